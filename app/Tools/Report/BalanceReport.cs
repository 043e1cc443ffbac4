using System.Globalization;
using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.Core;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// The balance report: the autopilot, its hand unsteady by the seed, plays every level once per seed at each skill
/// asked for (all three by default), each run a fresh game that starts at that level with nothing else saved; the
/// measures go into a Markdown file and a PNG chart beside it.
/// </summary>
internal static class BalanceReport
{
    public static int Run(RunOptions options, ToolRequest tools, string path)
    {
        using var sink = options.OpenTerminalLog();
        var seeds = SeedsFrom(options.Seed ?? 1, tools.Runs);
        Skill[] skills = options.Skill is { } one ? [one] : Enum.GetValues<Skill>();
        var levels = Measure(tools.LevelsDirectory, seeds, skills);
        string chart = ChartOf(path);
        try
        {
            SafeFile.Write(path, ReportMarkdown.Write(levels, seeds, Path.GetFileName(chart)));
            SafeFile.Write(chart, DifficultyChart.Draw([.. levels.Select(l => l.Figures)]).SavePng);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--report: {path} cannot be written ({ex.Message})");
            return ExitCode.BadInput;
        }
        foreach (var level in levels)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level.Number} {level.Name}, {AppCommand.SkillName(level.Skill)}: won {level.Wins} of {level.Runs.Count}, {level.MeanUpgrades:0.0} upgrade points, {ReportMarkdown.Mean(level.MeanHealthLeft)} health left, {ReportMarkdown.Mean(level.MeanFightHits)} fight hits"));
        }
        Console.WriteLine($"report: {path}, chart: {chart}");
        return levels.Count == 0 ? ExitCode.GoalFailed : ExitCode.Done;
    }

    /// <summary>The chart written beside the report at <paramref name="path"/>.</summary>
    public static string ChartOf(string path) => Path.ChangeExtension(path, ".png");

    /// <summary>Every file a report to <paramref name="path"/> writes, with the option that asks for it; none without a report.</summary>
    public static IEnumerable<(string Option, string? Path)> OutputsOf(string? path) =>
        path is null ? [] : [("--report", path), ("--report", ChartOf(path))];

    /// <summary><paramref name="count"/> seeds counting up from <paramref name="first"/>, wrapping past the largest whole number.</summary>
    public static List<int> SeedsFrom(int first, int count) => Enumerable.Range(0, count).Select(i => unchecked(first + i)).ToList();

    /// <summary>Plays every level of <paramref name="levelsDirectory"/> (the shipped ones by default) once per seed at each of <paramref name="skills"/>, level by level.</summary>
    public static List<LevelStats> Measure(string? levelsDirectory, IReadOnlyList<int> seeds, IReadOnlyList<Skill> skills)
    {
        var levels = new List<LevelStats>();
        for (int index = 0, count = 1; index < count; index++)
        {
            foreach (var skill in skills)
            {
                var runs = new List<LevelRun>();
                string name = "";
                foreach (int seed in seeds)
                {
                    var played = Play(levelsDirectory, index, seed, skill);
                    count = played.Count;
                    if (played.Run is null) break;
                    name = played.Name!;
                    runs.Add(played.Run);
                }
                if (runs.Count > 0) levels.Add(new LevelStats(index + 1, name, runs, skill));
            }
        }
        return levels;
    }

    /// <summary>One run of the level at <paramref name="index"/>; with the level's name and the count of levels, both null and 0 when the folder has none.</summary>
    private static (LevelRun? Run, string? Name, int Count) Play(string? levelsDirectory, int index, int seed, Skill skill)
    {
        ProcessWideState.Reset();
        var preferences = new MemoryPreferenceStore();
        preferences.Set(PlayerStatistics.DataKey, JsonRecord.ToJson(new PlayerStatistics.Data { level = index }));
        // The pilot's own noise draws from another sequence than the hand's, so the two do not move in step.
        var pilot = new Autopilot(1, skill, unchecked(~seed));
        using var session = new HeadlessSession(preferences, seed, pilot, levelsDirectory, new UnsteadyHand(pilot, seed));
        int count = session.Scene.LevelCount;
        if (index >= count) return (null, null, count);
        string name = session.Scene.Levels.GetLevel(index)?.Name ?? $"level {index + 1}";
        using var probe = new LevelRunProbe(session.Scene, session.Tally, seed, skill);
        for (int frame = 0; frame < HeadlessRun.FramesPerLevelLimit && probe.Result is null; frame++)
        {
            session.Frame();
            probe.AfterFrame();
        }
        return (probe.Result ?? probe.Unfinished(), name, count);
    }
}
