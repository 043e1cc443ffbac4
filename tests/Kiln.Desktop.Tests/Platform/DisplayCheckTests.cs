/*
 * Checks how DisplayCheck decides whether a window can be opened, and how it explains a refusal.
 * The table test passes in the environment, the platform's answer and the X probe as arguments, so
 * it needs no real display. The later tests call the real X probe, and those that depend on Linux
 * or on a running display return early without it.
 */
namespace Kiln.Desktop.Tests.Platform;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false, true, false)]
    [InlineData("", "  ", false, true, false)]
    [InlineData(":99", null, false, true, true)]
    [InlineData(":99", null, false, false, false)]
    [InlineData(null, "wayland-0", false, false, true)]
    [InlineData(null, null, true, false, true)]
    public void A_display_is_found_through_the_environment_or_the_platform_and_must_answer(string? display, string? wayland, bool platformHasOne, bool xAnswers, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name), platformHasOne, n => xAnswers ? null : $"the display \"{n}\" does not answer", out var reason));
        // A reason must quote the display when ":99" is set and refused, as in the fourth row.
        // With no display named, HasDisplay still fails, but the reason must not speak of ":99"; a
        // null reason counts as not speaking of it.
        Assert.Equal(!expected && display is ":99", reason?.Contains("\":99\" does not answer") ?? false);
    }

    [Fact]
    public void An_x_display_that_is_not_there_does_not_answer() => Assert.False(DisplayCheck.XDisplayAnswers(":4217"));

    [Theory]
    [InlineData("garbage")]
    [InlineData("/tmp/.X11-unix/X0")]
    [InlineData(":4217")]
    [InlineData("nosuchhost.invalid:0")]
    public void A_display_name_that_leads_nowhere_is_a_problem_before_any_window(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.NotNull(DisplayCheck.XDisplayProblem(name));
    }

    [Fact]
    public void Without_the_x_library_the_display_is_a_problem_not_a_crash()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display) return;
        Assert.Equal("the X library (libX11-absent.so.6) cannot be loaded", DisplayCheck.XDisplayProblem(display, "libX11-absent.so.6"));
    }

    [Fact]
    public void A_screen_the_display_does_not_have_is_a_problem_and_the_display_itself_is_not()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display || !display.StartsWith(':')) return;
        // Cuts off a screen suffix, so ":0.0" becomes ":0" and ".7" can then ask the same server
        // for screen 7.
        string server = display.Split('.')[0];
        Assert.Null(DisplayCheck.XDisplayProblem(server));
        Assert.Contains("cannot be opened", DisplayCheck.XDisplayProblem(server + ".7"), StringComparison.Ordinal);
    }
}
