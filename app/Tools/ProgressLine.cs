using System.Diagnostics;
using System.Globalization;

namespace Morphrun.App.Tools;

/// <summary>
/// The progress of a long run on standard error (<c>level 12 of 10000, about 3 min 5 s left</c>): how far it is and,
/// from the pace so far, how long the rest will take. Printed at most once a second, and once at the end; safe to
/// call from several threads.
/// </summary>
internal sealed class ProgressLine
{
    private readonly TextWriter _output;
    private readonly string _label;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Lock _lock = new();
    private int _done;
    private TimeSpan _printed = -TimeSpan.FromSeconds(1);

    /// <param name="output">Where the lines go.</param>
    /// <param name="label">What is counted, as the line starts: "level", "report: game".</param>
    /// <param name="total">How many there are in all.</param>
    public ProgressLine(TextWriter output, string label, int total)
    {
        _output = output;
        _label = label;
        _total = total;
    }

    /// <summary>Notes that <paramref name="done"/> are done (a smaller count than one noted before changes nothing).</summary>
    public void Advance(int done)
    {
        lock (_lock)
        {
            if (done <= _done) return;
            _done = Math.Min(done, _total);
            var now = _clock.Elapsed;
            if (_done < _total && now - _printed < TimeSpan.FromSeconds(1)) return;
            _printed = now;
            _output.WriteLine(Line(_label, _done, _total, now));
        }
    }

    /// <summary>The line for <paramref name="done"/> of <paramref name="total"/> done in <paramref name="elapsed"/>; no estimate before a twentieth is done, while start-up still weighs on the pace.</summary>
    public static string Line(string label, int done, int total, TimeSpan elapsed)
    {
        string count = string.Create(CultureInfo.InvariantCulture, $"{label} {done} of {total}");
        if (done >= total) return $"{count}, done in {Duration(elapsed)}";
        if (done <= 0 || (long)done * 20 < total) return count;
        return $"{count}, about {Duration(elapsed * ((double)(total - done) / done))} left";
    }

    /// <summary>A time as a person reads it: "40 s", "3 min 5 s", "2 h 10 min".</summary>
    public static string Duration(TimeSpan time)
    {
        long seconds = (long)Math.Round(time.TotalSeconds);
        return seconds switch
        {
            < 60 => string.Create(CultureInfo.InvariantCulture, $"{seconds} s"),
            < 3600 => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60} min {seconds % 60} s"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600} h {seconds % 3600 / 60} min"),
        };
    }
}
