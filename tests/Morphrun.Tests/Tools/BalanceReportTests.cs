/*
 * Checks the balance report from the runs it measures to the Markdown, chart and CSV written from
 * them. The first four tests play the levels Short and Bend from a ToolFolder through
 * BalanceReport.Measure, with one or more processes; the last three give hand-made figures to
 * DifficultyChart and ReportCsv and need no runs. xUnit creates the class anew for each test, so
 * each has its own folder, which a test may change freely and Dispose clears up.
 */
using Morphrun.App.Autoplay;
using Morphrun.App.Tools.Report;
using StbImageSharp;

namespace Morphrun.Tests.Tools;

/// <summary>
/// Tests of one collection run one at a time. A ConsoleCapture replaces the console of the whole
/// process, so a test running beside it would write into its text.
/// </summary>
[Collection(ConsoleCapture.Collection)]
public sealed class BalanceReportTests : IDisposable
{
    private readonly ToolFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private List<LevelStats> Measure(int jobs, int[] seeds, params Skill[] skills)
    {
        // Every skill gets the same seeds, so the skills of a level are compared over equal runs.
        var levels = BalanceReport.Measure(_folder.Levels, [.. skills.Select(s => (s, (IReadOnlyList<int>)seeds))], jobs);
        return levels;
    }

    [Fact]
    public void The_same_seeds_give_the_same_report_whatever_the_number_of_processes_and_the_table_lists_every_level()
    {
        // Three processes share out six games, so some play a game after another of a different level or seed.
        var first = ReportMarkdown.Write(Measure(1, [3, 4, 5], Skill.Skilled), [3, 4, 5], "chart.png");
        var again = ReportMarkdown.Write(Measure(3, [3, 4, 5], Skill.Skilled), [3, 4, 5], "chart.png");

        // The whole text is compared, so nothing in the report may depend on the number of
        // processes or the order in which they finish.
        Assert.Equal(first, again);
        Assert.Contains("| 1 Short | 100% (3 of 3) |", first, StringComparison.Ordinal);
        Assert.Contains("| 2 Bend | 100% (3 of 3) |", first, StringComparison.Ordinal);
        Assert.Contains("| 1 Short | skilled | 100% (3 of 3) |", first, StringComparison.Ordinal);
        Assert.Contains("## Level 1: Short, skilled", first, StringComparison.Ordinal);
        Assert.Contains("## Level 2: Bend, skilled", first, StringComparison.Ordinal);
        Assert.Contains("![Difficulty by level](chart.png)", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_run_plays_its_own_level_at_each_skill_and_measures_what_the_level_holds()
    {
        var levels = Measure(2, [5], Skill.Skilled, Skill.Idle);

        // Levels come first and skills within them, in the order asked for; the indexes 0, 1 and 2
        // used in this test rely on it.
        Assert.Equal([("Short", Skill.Skilled), ("Short", Skill.Idle), ("Bend", Skill.Skilled), ("Bend", Skill.Idle)], levels.Select(l => (l.Name, l.Skill)));
        var (shortRun, bendRun) = (levels[0].Runs.Single(), levels[2].Runs.Single());
        Assert.Equal((5, true, 9, 11), (shortRun.Seed, shortRun.Won, shortRun.CoinsOnTrack, bendRun.CoinsOnTrack));
        Assert.InRange(shortRun.Coins, 1, 9);
        Assert.InRange(shortRun.Upgrades, 6, 18);
        Assert.InRange(shortRun.FightHits!.Value, 2, 20);
        // The run takes 7.9 s to the finish, then the walk to the enemy and the fight.
        Assert.InRange(shortRun.SecondsToFinish!.Value, 8f, 30f);
        Assert.Equal(20, shortRun.PotionsOnTrack);
        // Short holds only the body choice and rows across the road, each of which goes with the potion taken of it.
        Assert.Equal(0, shortRun.PotionsMissed);
        Assert.InRange(shortRun.HealthLeft!.Value, 1f, 100f);

        // Never steering, the idle player takes one potion of each row across the road, and lets the enemy strike twice before it fights.
        var idle = levels[1].Runs.Single();
        Assert.Equal(6, idle.Upgrades);
        // Two strikes of 10 from a health of 100 leave at most 80. The lower bound is negative
        // because the last blow may take more health than is left.
        Assert.InRange(idle.HealthLeft!.Value, -13f, 100f - 2 * 10f);
        // A comparison with null is false, so this also requires that the idle run reached the
        // fight.
        Assert.True(idle.FightHits > shortRun.FightHits);
    }

    [Fact]
    public void A_level_measures_the_same_runs_whatever_else_its_folder_holds_and_wherever_it_stands()
    {
        string alone = Directory.CreateDirectory(_folder.File("alone")).FullName;
        // The new file name changes the level's place, while the name Bend is in the content and
        // stays.
        File.Copy(Path.Combine(_folder.Levels, "02-bend.json"), Path.Combine(alone, "01-bend.json"));

        var second = Measure(2, [2, 3], Skill.Casual).Single(l => l.Name == "Bend");
        var first = BalanceReport.Measure(alone, [(Skill.Casual, (IReadOnlyList<int>)[2, 3])], 2).Single();

        Assert.Equal((2, 1), (second.Number, first.Number));
        Assert.Equal(second.Runs, first.Runs);
    }

    [Fact]
    public void A_problem_of_a_level_shows_once_however_many_processes_read_it()
    {
        // The unknown kind goes in right after the body choice, as the second potion, which is why
        // the error below names potions[1].
        _folder.WriteLevel("01-short.json", ToolFolder.Short.Replace("\"kind\": \"body-choice\" }", "\"kind\": \"body-choice\" }, { \"at\": 8, \"kind\": \"nonsense\" }", StringComparison.Ordinal));
        using var console = new ConsoleCapture();

        var levels = Measure(2, [3, 4], Skill.Skilled);

        // The bad potion does not cost the level its runs: both levels still play both seeds.
        Assert.Equal([2, 2], levels.Select(l => l.Runs.Count));
        var problems = console.Error.Split('\n').Where(l => l.Contains("nonsense", StringComparison.Ordinal)).ToList();
        Assert.Single(problems);
        Assert.Matches(@"^error: 01-short\.json:\d+:\d+: potions\[1\]", problems[0]);
    }

    /// <summary>
    /// Each level lacks one of the three skills, Easy the casual and Hard the idle, so the chart
    /// has gaps to leave. The win rate is a fraction here and a percentage on the chart: 0.5
    /// becomes 50.
    /// </summary>
    private static readonly List<SkillFigures> s_figures =
    [
        new(1, "Easy", Skill.Skilled, 1, 8, 60, 7),
        new(1, "Easy", Skill.Idle, 0, 4, -5, 14),
        new(2, "Hard", Skill.Skilled, 1, 7, 40, 9),
        new(2, "Hard", Skill.Casual, 0.5, 5, 10, 12),
    ];

    [Fact]
    public void The_chart_has_a_bar_with_its_value_per_level_and_skill_grouped_under_the_level_s_number_and_name()
    {
        var bars = DifficultyChart.Bars(s_figures);

        Assert.Equal([100, 0, 100, 50], bars.Select(b => b.Value));
        Assert.Equal(["100", "0", "100", "50"], bars.Select(b => b.Label));
        Assert.Equal(
            [DifficultyChart.SkillColors[0], DifficultyChart.SkillColors[2], DifficultyChart.SkillColors[0], DifficultyChart.SkillColors[1]],
            bars.Select(b => b.FillColor));
        // Three skills share each slot in their order, centred on the level's tick; a skill a level lacks leaves its place empty.
        Assert.Equal([-0.2667, 0.2667, 0.7333, 1.0], bars.Select(b => Math.Round(b.Position, 4)));
        // No wider than a place, so neighbouring bars cannot overlap.
        Assert.All(bars, b => Assert.InRange(b.Size, 0.25, 0.2667));
        var (positions, labels) = DifficultyChart.Ticks(s_figures);
        Assert.Equal([0.0, 1.0], positions);
        Assert.Equal(["1\nEasy", "2\nHard"], labels);
    }

    [Fact]
    public void The_chart_renders_headless_to_a_png_of_its_size()
    {
        using var png = new MemoryStream();

        DifficultyChart.SavePng(s_figures, png);

        // Decoding the bytes again proves that they form a readable image, not just that something
        // was written.
        var image = ImageResult.FromMemory(png.ToArray(), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((DifficultyChart.Width, DifficultyChart.Height), (image.Width, image.Height));
    }

    [Fact]
    public void The_table_beside_the_report_has_a_row_per_level_and_skill_with_empty_cells_for_what_no_run_measured()
    {
        var won = new LevelRun(3, true, 5, 6, 7, 9, 31.25f, 1, 4) { HealthLeft = 42 };
        // The two nulls and the HealthLeft that is never set become the three empty cells of the
        // idle row; a measured 0, as for its coins, is still written as 0.
        var idle = new LevelRun(3, false, 0, 6, 2, null, null, 4, 4);
        string csv = ReportCsv.Write([new LevelStats(1, "Short, \"the first\"", [won], Skill.Skilled), new LevelStats(1, "Short, \"the first\"", [idle], Skill.Idle)]);

        // A name with a comma or quotes is put in quotes and its own quotes are doubled. The final
        // line break is trimmed so that Split yields no empty last row.
        Assert.Equal(
        [
            string.Join(",", ReportCsv.Header),
            "1,\"Short, \"\"the first\"\"\",skilled,1,1,1,7,42,9,5,6,31.25,1,4",
            "1,\"Short, \"\"the first\"\"\",idle,1,0,0,2,,,0,6,,4,4",
        ], csv.TrimEnd('\n').Split('\n'));
    }
}
