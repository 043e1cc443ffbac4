using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.App.Tools.Report;
using StbImageSharp;

namespace Morphrun.Tests.Tools;

public sealed class BalanceReportTests : IDisposable
{
    private readonly ToolFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private List<LevelStats> Measure(int jobs, int[] seeds, params Skill[] skills)
    {
        var levels = BalanceReport.Measure(_folder.Levels, seeds, skills, jobs);
        ProcessStateReset.Reset();
        return levels;
    }

    [Fact]
    public void The_same_seeds_give_the_same_report_whatever_the_number_of_processes_and_the_table_lists_every_level()
    {
        // Three processes share out six games, so some play a game after another of a different level or seed.
        var first = ReportMarkdown.Write(Measure(1, [3, 4, 5], Skill.Skilled), [3, 4, 5], "chart.png");
        var again = ReportMarkdown.Write(Measure(3, [3, 4, 5], Skill.Skilled), [3, 4, 5], "chart.png");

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
        Assert.InRange(idle.HealthLeft!.Value, -13f, 100f - 2 * 10f);
        Assert.True(idle.FightHits > shortRun.FightHits);
    }

    [Fact]
    public void A_problem_of_a_level_shows_once_however_many_processes_read_it()
    {
        _folder.WriteLevel("01-short.json", ToolFolder.Short.Replace("\"kind\": \"body-choice\" }", "\"kind\": \"body-choice\" }, { \"at\": 8, \"kind\": \"nonsense\" }", StringComparison.Ordinal));
        using var console = new ConsoleCapture();

        var levels = Measure(2, [3, 4], Skill.Skilled);

        Assert.Equal([2, 2], levels.Select(l => l.Runs.Count));
        var problems = console.Error.Split('\n').Where(l => l.Contains("nonsense", StringComparison.Ordinal)).ToList();
        Assert.Single(problems);
        Assert.Matches(@"^error: 01-short\.json:\d+:\d+: potions\[1\]", problems[0]);
    }

    [Fact]
    public void The_chart_draws_each_skill_s_win_rate_as_a_bar_of_its_height()
    {
        var figures = new List<SkillFigures>
        {
            new(1, "Easy", Skill.Skilled, 1, 8, 60, 7),
            new(1, "Easy", Skill.Idle, 0, 4, -5, 14),
            new(2, "Hard", Skill.Skilled, 1, 7, 40, 9),
            new(2, "Hard", Skill.Casual, 0.5, 5, 10, 12),
        };

        var canvas = DifficultyChart.Draw(figures);
        using var png = new MemoryStream();
        canvas.SavePng(png);
        var image = ImageResult.FromMemory(png.ToArray(), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((DifficultyChart.Width, DifficultyChart.Height), (image.Width, image.Height));
        // Each skill's bar rises to its win rate: the casual runs of level 2 won half, the skilled ones all.
        int half = DifficultyChart.YOf(0.5);
        static int Middle(int level, Skill skill)
        {
            var (left, width) = DifficultyChart.BarOf(level, (int)skill, 2);
            return left + width / 2;
        }
        var casual = Bytes(DifficultyChart.SkillColors[(int)Skill.Casual]);
        Assert.Equal(casual, Pixel(image, Middle(1, Skill.Casual), half + 2));
        Assert.Equal(Bytes(DifficultyChart.Background), Pixel(image, Middle(1, Skill.Casual), half - 3));
        Assert.Equal(Bytes(DifficultyChart.SkillColors[(int)Skill.Skilled]), Pixel(image, Middle(1, Skill.Skilled), DifficultyChart.YOf(1) + 2));
        // The idle runs of level 1 won nothing, and level 1 has no casual runs: no bar above the axis.
        Assert.Equal(Bytes(DifficultyChart.Background), Pixel(image, Middle(0, Skill.Idle), DifficultyChart.PlotBottom - 3));
        Assert.Equal(Bytes(DifficultyChart.Background), Pixel(image, Middle(0, Skill.Casual), DifficultyChart.PlotBottom - 3));
    }

    private static (byte, byte, byte) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static (byte, byte, byte) Bytes(Color c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
}
