using System.Diagnostics;
using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.App.Tools;
using Morphrun.App.Tools.Recording;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>Runs the main scene without a window, for a number of frames or until the autopilot has won its levels, and prints a summary.</summary>
internal static class HeadlessRun
{
    /// <summary>Frames the autopilot may take per level before the run counts as failed: a minute of game time.</summary>
    public const int FramesPerLevelLimit = 3600;

    public static int Run(RunOptions options, ToolRequest tools)
    {
        using var sink = new ConsoleLogSink();
        var preferences = new FilePreferenceStore(options.DataDirectory);
        var pilot = options.Autoplay ? new Autopilot(options.Levels) : null;
        int? seed = tools.Record is null ? options.Seed : RunRecorder.SeedFor(options.Seed);
        var recorder = tools.Record is null ? null : new RunRecorder(tools.Record, preferences, RunRecorder.LevelsOf(tools), seed!.Value, HeadlessSession.FrameTime);
        var clock = Stopwatch.StartNew();
        using var session = new HeadlessSession(preferences, seed, pilot, tools.LevelsDirectory, recorder?.Wrap(pilot));
        session.Run(pilot is null ? options.Frames : options.Levels * FramesPerLevelLimit);
        bool recorded = recorder?.Save(RunSummary.Of(session.Scene, session.Tally), session.InputState) ?? true;

        Console.WriteLine(pilot is null ? $"levels won: {session.LevelsWon}" : $"levels won: {session.LevelsWon} of {options.Levels}");
        Console.WriteLine($"items taken: {session.ItemsTaken}");
        Console.WriteLine($"frames: {Time.FrameCount}");
        Console.WriteLine($"time: {Time.TimeSinceStart:0.0} s of game time in {clock.Elapsed.TotalSeconds:0.00} s");
        Console.WriteLine($"saved level index: {PlayerStatistics.Level}");
        if (!recorded) return ExitCode.GoalFailed;
        if (pilot is null || pilot.Done) return ExitCode.Done;
        Log.Error($"autoplay: won {session.LevelsWon} of {options.Levels} levels within {options.Levels * FramesPerLevelLimit} frames");
        return ExitCode.GoalFailed;
    }
}
