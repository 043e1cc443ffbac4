/*
 * Checks how DisplayCheck decides whether a window can open, with the environment, the platform's
 * answer and the X probe all passed in, so no real display is needed.
 */
namespace Kiln.Desktop.Tests.Platform;

public class DisplayCheckTests
{
    /// <summary>
    /// Empty or blank variables count as unset. An X display must also answer the probe, while the
    /// Wayland and platform rows pass although the probe says no.
    /// </summary>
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
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name), platformHasOne, _ => xAnswers, out var reason));
        // The reason must name the display only in the row where :99 is set but does not answer; a
        // null reason counts as not naming it.
        Assert.Equal(!expected && display is ":99", reason?.Contains("\":99\" does not answer") ?? false);
    }

    [Fact]
    public void An_x_display_that_is_not_there_does_not_answer() => Assert.False(DisplayCheck.XDisplayAnswers(":4217"));
}
