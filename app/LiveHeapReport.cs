using System.Globalization;

namespace Morphrun.App;

/// <summary>
/// The soak run's memory line: after the frame in which every hundredth level is won, collects garbage fully
/// and prints the live managed heap, so growth over a long run shows as a trend.
/// </summary>
internal sealed class LiveHeapReport
{
    public const int LevelsPerReport = 100;

    private readonly TextWriter _output;
    private readonly Func<int> _levelsWon;
    private int _reported;

    public LiveHeapReport(TextWriter output, Func<int> levelsWon)
    {
        _output = output;
        _levelsWon = levelsWon;
    }

    public void AfterFrame()
    {
        int won = _levelsWon();
        if (won < _reported + LevelsPerReport) return;
        _reported = won - won % LevelsPerReport;
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {_reported}: live heap {bytes / 1024.0 / 1024.0:0.00} MB ({bytes} bytes)"));
    }
}
