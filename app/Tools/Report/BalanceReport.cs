using System.Globalization;
using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.Content;
using Morphrun.Core;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// The balance report: the autopilot, its hand unsteady by the seed, plays every level once per seed at each skill
/// asked for (all three by default), each run a fresh game that starts at that level with nothing else saved, the
/// games shared out among processes of the app (<see cref="ReportWorkers"/>); the measures go into a Markdown file, with
/// a PNG chart and a CSV table beside it.
/// </summary>
internal static class BalanceReport
{
    public static int Run(RunOptions options, ToolRequest tools, string path)
    {
        var seeds = SeedsFrom(options.Seed ?? 1, tools.Runs);
        Skill[] skills = options.Skill is { } one ? [one] : Enum.GetValues<Skill>();
        List<LevelStats> levels;
        try
        {
            levels = Measure(tools.LevelsDirectory, [.. skills.Select(s => (s, (IReadOnlyList<int>)seeds))], tools.Jobs, options);
        }
        catch (ReportWorkerException ex)
        {
            Console.Error.WriteLine($"--report: {ex.Message}");
            return ExitCode.GoalFailed;
        }
        string chart = ChartOf(path);
        string table = TableOf(path);
        try
        {
            SafeFile.Write(path, ReportMarkdown.Write(levels, seeds, Path.GetFileName(chart)));
            SafeFile.Write(table, ReportCsv.Write(levels));
            SafeFile.Write(chart, stream => DifficultyChart.SavePng([.. levels.Select(l => l.Figures)], stream));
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
        Console.WriteLine($"report: {path}, chart: {chart}, table: {table}");
        return levels.Count == 0 ? ExitCode.GoalFailed : ExitCode.Done;
    }

    /// <summary>The chart written beside the report at <paramref name="path"/>.</summary>
    public static string ChartOf(string path) => Path.ChangeExtension(path, ".png");

    /// <summary>The table (CSV) written beside the report at <paramref name="path"/>.</summary>
    public static string TableOf(string path) => Path.ChangeExtension(path, ".csv");

    /// <summary>Every file a report to <paramref name="path"/> writes, with the option that asks for it; none without a report.</summary>
    public static IEnumerable<(string Option, string? Path)> OutputsOf(string? path) =>
        path is null ? [] : [("--report", path), ("--report", ChartOf(path)), ("--report", TableOf(path))];

    /// <summary><paramref name="count"/> seeds counting up from <paramref name="first"/>, wrapping past the largest whole number.</summary>
    public static List<int> SeedsFrom(int first, int count) => Enumerable.Range(0, count).Select(i => unchecked(first + i)).ToList();

    /// <summary>
    /// Plays every level of <paramref name="levelsDirectory"/> (the shipped ones by default) once per seed of each
    /// skill of <paramref name="plan"/>, in <paramref name="jobs"/> processes at once; the log lines of the levels and the
    /// games, as the terminal's log of <paramref name="options"/> (the default log without them) prints them, show
    /// once on standard error, with the games' progress (as <paramref name="progressLabel"/> counts them) unless the run is quiet.
    /// </summary>
    public static List<LevelStats> Measure(string? levelsDirectory, IReadOnlyList<(Skill Skill, IReadOnlyList<int> Seeds)> plan, int jobs, RunOptions? options = null, string progressLabel = "report: game")
    {
        options ??= new RunOptions(Headless: true, Frames: 1, Seed: null, DataDirectory: null);
        var log = new DistinctLines(Console.Error);
        var names = LevelNames(levelsDirectory, options, log);
        var games = (from level in Enumerable.Range(0, names.Count) from skill in plan from seed in skill.Seeds select new ReportGame(level, seed, skill.Skill)).ToList();
        var progress = options.Quiet ? null : new ProgressLine(Console.Error, progressLabel, games.Count);
        var runs = ReportWorkers.Play(levelsDirectory, games, jobs, options, log, progress);
        return (from level in Enumerable.Range(0, names.Count)
                from skill in plan
                let played = skill.Seeds.Select(seed => runs[new ReportGame(level, seed, skill.Skill)]).OfType<LevelRun>().ToList()
                where played.Count > 0
                select new LevelStats(level + 1, names[level], played, skill.Skill)).ToList();
    }

    /// <summary>The names of the usable levels of the folder, read as a game reads them; their problems go to <paramref name="log"/>.</summary>
    private static List<string> LevelNames(string? levelsDirectory, RunOptions options, DistinctLines log)
    {
        using var sink = options.OpenTerminalLog(log);
        using var engine = new Engine(new EngineOptions { Preferences = new MemoryPreferenceStore() });
        var scene = MainScene.Register(levelsDirectory);
        return Enumerable.Range(0, scene.LevelCount).Select(i => scene.Levels.GetLevel(i)?.Name ?? $"level {i + 1}").ToList();
    }

    /// <summary>One run of the level at <paramref name="index"/> at <paramref name="skill"/>, a fresh game; null when the folder has no such level.</summary>
    public static LevelRun? Play(string? levelsDirectory, int index, int seed, Skill skill)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.Set(PlayerStatistics.DataKey, JsonRecord.ToJson(new PlayerStatistics.Data { level = index }));
        var pilot = new Autopilot(1, skill, seed);
        using var session = new HeadlessSession(preferences, seed, pilot, levelsDirectory, new UnsteadyHand(pilot, seed));
        if (index >= session.Scene.LevelCount) return null;
        using var probe = new LevelRunProbe(session.Scene, session.Tally, seed, skill);
        for (int frame = 0; frame < HeadlessRun.FramesPerLevelLimit && probe.Result is null; frame++)
        {
            session.Frame();
            probe.AfterFrame();
        }
        return probe.Result ?? probe.Unfinished();
    }
}
