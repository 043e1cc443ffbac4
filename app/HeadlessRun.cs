using Kiln;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>Runs the engine without a window for a fixed number of frames and reports what happened.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options)
    {
        using var sink = new ConsoleLogSink();
        using var engine = new Engine(new EngineOptions
        {
            Preferences = new FilePreferenceStore(options.DataDirectory),
            Seed = options.Seed,
        });
        var report = SpineScene.Register();
        engine.Start();
        engine.Run(options.Frames, 1f / 60f);
        Console.WriteLine($"frames: {Time.FrameCount}");
        Console.WriteLine($"levels set up: {report.LevelsSetUp.Count} ({string.Join(", ", report.LevelsSetUp)})");
        Console.WriteLine($"levels won: {report.LevelsWon}");
        Console.WriteLine($"saved level index: {PlayerStatistics.Level}");
        return 0;
    }
}
