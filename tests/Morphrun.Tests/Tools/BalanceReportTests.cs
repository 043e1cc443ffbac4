using Kiln;
using Morphrun.App.Tools.Report;
using StbImageSharp;

namespace Morphrun.Tests.Tools;

public sealed class BalanceReportTests : IDisposable
{
    private readonly ToolFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private List<LevelStats> Measure(params int[] seeds)
    {
        var levels = BalanceReport.Measure(_folder.Levels, seeds);
        ProcessStateReset.Reset();
        return levels;
    }

    [Fact]
    public void The_same_seeds_give_the_same_report_and_the_table_lists_every_level()
    {
        var first = ReportMarkdown.Write(Measure(3, 4), [3, 4], "chart.png");
        var again = ReportMarkdown.Write(Measure(3, 4), [3, 4], "chart.png");

        Assert.Equal(first, again);
        Assert.Contains("| 1 Short | 100% (2 of 2) |", first, StringComparison.Ordinal);
        Assert.Contains("| 2 Bend | 100% (2 of 2) |", first, StringComparison.Ordinal);
        Assert.Contains("## Level 1: Short", first, StringComparison.Ordinal);
        Assert.Contains("## Level 2: Bend", first, StringComparison.Ordinal);
        Assert.Contains("![Difficulty by level](chart.png)", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_run_plays_its_own_level_and_measures_what_the_level_holds()
    {
        var levels = Measure(5);

        Assert.Equal(["Short", "Bend"], levels.Select(l => l.Name));
        var (shortRun, bendRun) = (levels[0].Runs.Single(), levels[1].Runs.Single());
        Assert.Equal((5, true, 9, 11), (shortRun.Seed, shortRun.Won, shortRun.CoinsOnTrack, bendRun.CoinsOnTrack));
        Assert.InRange(shortRun.Coins, 1, 9);
        Assert.InRange(shortRun.Upgrades, 6, 18);
        Assert.InRange(shortRun.FightHits!.Value, 2, 20);
        // The run takes 7.9 s to the finish, then the walk to the enemy and the fight.
        Assert.InRange(shortRun.SecondsToFinish!.Value, 8f, 30f);
        Assert.Equal(20, shortRun.PotionsOnTrack);
        Assert.InRange(shortRun.PotionsMissed, 1, 20 - shortRun.Upgrades);
    }

    [Fact]
    public void The_chart_draws_each_share_as_a_bar_of_its_height()
    {
        LevelRun Run(bool won, int coins) => new(1, won, coins, 10, 0, null, 5f, 0, 0);
        var levels = new List<LevelStats>
        {
            new(1, "Easy", [Run(true, 10), Run(true, 10)]),
            new(2, "Hard", [Run(false, 5), Run(true, 5)]),
        };

        var canvas = DifficultyChart.Draw(levels);
        using var png = new MemoryStream();
        canvas.SavePng(png);
        var image = ImageResult.FromMemory(png.ToArray(), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((DifficultyChart.Width, DifficultyChart.Height), (image.Width, image.Height));
        // Level 2 lost half its runs and missed half its coins: both bars reach the middle of the plot and no higher.
        int half = DifficultyChart.YOf(0.5);
        static int Middle(int level, int series)
        {
            var (left, width) = DifficultyChart.BarOf(level, series, 2);
            return left + width / 2;
        }
        Assert.Equal(Bytes(DifficultyChart.Lost), Pixel(image, Middle(1, 0), half + 2));
        Assert.Equal(Bytes(DifficultyChart.CoinsMissed), Pixel(image, Middle(1, 1), half + 2));
        Assert.Equal(Bytes(DifficultyChart.Background), Pixel(image, Middle(1, 0), half - 3));
        // Level 1 lost nothing and took every coin: no bar above the axis.
        Assert.Equal(Bytes(DifficultyChart.Background), Pixel(image, Middle(0, 0), DifficultyChart.PlotBottom - 3));
        Assert.Equal(Bytes(DifficultyChart.Background), Pixel(image, Middle(0, 1), DifficultyChart.PlotBottom - 3));
    }

    private static (byte, byte, byte) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static (byte, byte, byte) Bytes(Color c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
}
