/*
 * Checks the text form of a WindowPlacement and its effect on a real window. Parsing takes the
 * least width and height, gives a problem text on failure, and a placement that was read must
 * print exactly the text it came from. The window test opens a host at a placement, runs ten
 * frames and compares what the host reports.
 */
namespace Kiln.Desktop.Tests.Platform;

public class WindowPlacementTests
{
    [Theory]
    [InlineData("10,20,400,700,windowed", true, "")]
    [InlineData("-5,0,1080,1920,full", true, "")]
    [InlineData("10,20,100,700,windowed", false, "is smaller than the window's least size (135×240)")]
    [InlineData("10,20,400,700", false, "is not x,y,width,height,windowed or full")]
    [InlineData("10,20,400,700,maximised", false, "is not x,y,width,height,windowed or full")]
    [InlineData("10,2.5,400,700,full", false, "holds a number that is not a whole number within the screen")]
    [InlineData("10,20,99999,700,full", false, "holds a number that is not a whole number within the screen")]
    public void A_stored_placement_reads_back_as_written_or_says_why_not(string text, bool read, string problem)
    {
        // With a least size of 135 by 240, the width of 100 in the third row is refused, while the
        // negative x of -5 in the second is accepted.
        Assert.Equal(read, WindowPlacement.TryParse(text, 135, 240, out var placement, out var why));
        Assert.Equal(problem, why);
        if (read) Assert.Equal(text, placement.ToString());
    }

    [WindowFact]
    public void The_window_opens_where_a_placement_says_and_tells_where_it_stands()
    {
        var wanted = new WindowPlacement(30, 40, 400, 700, false);
        using var host = DesktopHost.Open(new DesktopOptions { Title = "Placement probe", Frames = 10, Placement = wanted });
        using (var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, RunStartupHooks = false }))
        {
            SceneManager.Register(0, "Empty", () => { });
            host.Run(engine);
        }
        var placed = host.Placement;
        Assert.Equal((400, 700, false), (placed.Width, placed.Height, placed.FullScreen));
        Assert.Equal(wanted.ToString(), placed.ToString());
    }
}
