using System.Diagnostics;
using System.Globalization;
using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.App.Tools;
using Morphrun.App.Tools.Recording;
using Morphrun.Content.Levels;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>
/// Runs the main scene without a window, for a number of frames or until the autopilot has won its levels, and
/// prints a summary once the run has ended and written its log, with the level index the saved file holds.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>
    /// Frames the autopilot may take per level before the run counts as failed: the longest a level may take
    /// (<see cref="LevelTime.MaxSeconds"/>, which the level check holds levels to) at the 60 frames a second of
    /// <see cref="HeadlessSession.FrameTime"/>.
    /// </summary>
    public const int FramesPerLevelLimit = (int)LevelTime.MaxSeconds * 60;

    public static int Run(RunOptions options, ToolRequest tools)
    {
        if (!StartLevel.TryResolve(options, tools.LevelsDirectory, out int? start)) return ExitCode.BadInput;
        using var sink = options.OpenTerminalLog();
        var saved = SavedData.Open(options, out _);
        if (saved is null) return ExitCode.BadInput;
        using var closing = saved as IDisposable;
        var preferences = StartLevel.For(saved, start);

        var pilot = options.Autoplay ? new Autopilot(options.Levels, options.Skill ?? Skill.Skilled, options.Seed ?? 1) : null;
        int? seed = tools.Record is null ? options.Seed : RunRecorder.SeedFor(options.Seed);
        var recorder = tools.Record is null ? null : new RunRecorder(tools.Record, preferences, RunRecorder.LevelsOf(tools), seed!.Value, HeadlessSession.FrameTime);
        int frameBudget = pilot is null ? options.Frames : options.Levels * FramesPerLevelLimit;
        var clock = Stopwatch.StartNew();
        int levelsWon, levelsLost, framesRun;
        string taken, fights;
        float gameTime;
        bool recorded;
        double framesWall;
        using (var session = new HeadlessSession(preferences, seed, pilot, tools.LevelsDirectory, recorder?.Wrap(pilot)))
        {
            var frameClock = Stopwatch.StartNew();
            var memory = options.ReportMemory ? new LiveHeapReport(Console.Out, () => session.LevelsWon) : null;
            var progress = pilot is not null && options.Levels > 1 && !options.Quiet ? new ProgressLine(Console.Error, "level", options.Levels) : null;
            session.Run(frameBudget, memory is null && progress is null ? null : () =>
            {
                memory?.AfterFrame();
                progress?.Advance(session.LevelsWon);
            });
            framesWall = frameClock.Elapsed.TotalSeconds;
            var t = session.Tally;
            levelsWon = t.LevelsWon;
            levelsLost = t.LevelsLost;
            taken = $"{t.Coins} coins, {t.Upgrades} upgrades, {t.Evolutions} evolution steps, {t.BodyChoices} body choices";
            fights = $"{t.PlayerAttacks} attacks, {t.EnemyAttacks} counter-attacks, {t.EnemyStrikes} strikes of its own";
            framesRun = Time.FrameCount;
            gameTime = Time.TimeSinceStart;
            recorded = recorder?.Save(RunSummary.Of(session.Scene, session.Tally), session.InputState) ?? true;
        }
        bool goalMet = (pilot is null || pilot.Done) && recorded;
        if (pilot is { Done: false }) Log.Error($"autoplay: won {levelsWon} of {options.Levels} levels within {frameBudget} frames");
        Console.Error.Flush();

        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(pilot is null ? $"levels won: {levelsWon}" : $"levels won: {levelsWon} of {options.Levels}");
        Console.WriteLine($"levels lost: {levelsLost}");
        Console.WriteLine($"items taken: {taken}");
        Console.WriteLine($"fight hits: {fights}");
        Console.WriteLine($"frames: {framesRun}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"time: {gameTime:0.0} s of game time in {wall:0.00} s, {framesWall * 1000.0 / Math.Max(framesRun, 1):0.000} ms a frame after start-up"));
        Console.WriteLine($"saved level index: {SavedLevel(preferences)}");
        Console.Out.Flush();
        return goalMet ? ExitCode.Done : ExitCode.GoalFailed;
    }

    /// <summary>The level index the saved file holds, which can differ from the one in memory when saves failed.</summary>
    private static string SavedLevel(IPreferenceStore preferences)
    {
        if (preferences is not FilePreferenceStore file || file.MemoryOnly) return "none (progress is not saved)";
        if (!file.TryGetSaved(PlayerStatistics.DataKey, out var text)) return "none (nothing saved)";
        try
        {
            return JsonRecord.FromJson<PlayerStatistics.Data>(text).level.ToString(CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return "none (the saved record is unreadable)";
        }
    }
}
