using System.Diagnostics;
using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>Runs the main scene without a window, for a number of frames or until the autopilot has won its levels, and prints a summary.</summary>
internal static class HeadlessRun
{
    /// <summary>Frames the autopilot may take per level before the run counts as failed: a minute of game time.</summary>
    public const int FramesPerLevelLimit = 3600;

    public static int Run(RunOptions options)
    {
        using var sink = new ConsoleLogSink();
        var pilot = options.Autoplay ? new Autopilot(options.Levels) : null;
        var clock = Stopwatch.StartNew();
        using var session = new HeadlessSession(new FilePreferenceStore(options.DataDirectory), options.Seed, pilot);
        var memory = options.ReportMemory ? new LiveHeapReport(Console.Out, () => session.LevelsWon) : null;
        session.Run(pilot is null ? options.Frames : options.Levels * FramesPerLevelLimit, memory is null ? null : memory.AfterFrame);

        Console.WriteLine(pilot is null ? $"levels won: {session.LevelsWon}" : $"levels won: {session.LevelsWon} of {options.Levels}");
        Console.WriteLine($"items taken: {session.ItemsTaken}");
        Console.WriteLine($"frames: {Time.FrameCount}");
        Console.WriteLine($"time: {Time.TimeSinceStart:0.0} s of game time in {clock.Elapsed.TotalSeconds:0.00} s");
        Console.WriteLine($"saved level index: {PlayerStatistics.Level}");
        if (pilot is null || pilot.Done) return 0;
        Log.Error($"autoplay: won {session.LevelsWon} of {options.Levels} levels within {options.Levels * FramesPerLevelLimit} frames");
        return 1;
    }
}
