/*
 * Pins the wording of the progress line, whose estimate is the time so far multiplied by the games
 * left and divided by the games done, and how often Advance prints it.
 */
using Morphrun.App.Tools;

namespace Morphrun.Tests.Tools;

public sealed class ProgressLineTests
{
    /// <summary>
    /// For 30 of 150 in 10 s the rest takes 10 * 120 / 30 = 40 s. At 4 of 100 there is no estimate
    /// yet, at 5 of 100 there is.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 3, "report: game 0 of 150")]
    [InlineData(30, 150, 10, "report: game 30 of 150, about 40 s left")]
    [InlineData(4, 100, 10, "report: game 4 of 100")]
    [InlineData(5, 100, 10, "report: game 5 of 100, about 3 min 10 s left")]
    [InlineData(1000, 10000, 720, "report: game 1000 of 10000, about 1 h 48 min left")]
    [InlineData(150, 150, 65, "report: game 150 of 150, done in 1 min 5 s")]
    public void A_line_says_how_far_the_run_is_and_how_long_the_rest_takes_at_the_pace_so_far(int done, int total, int seconds, string line)
    {
        Assert.Equal(line, ProgressLine.Line("report: game", done, total, TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Relies on the four calls falling within one second: the first prints, the next two are held
    /// back, and 3 of 3 prints because it is the end.
    /// </summary>
    [Fact]
    public void Lines_come_at_most_once_a_second_and_always_at_the_end()
    {
        var output = new StringWriter();
        var progress = new ProgressLine(output, "level", 3);

        progress.Advance(1);
        progress.Advance(2);
        progress.Advance(1);
        progress.Advance(3);

        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level 1 of 3, about ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("level 3 of 3, done in ", lines[1], StringComparison.Ordinal);
    }
}
