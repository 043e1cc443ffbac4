/*
 * Hides both display variables, runs the window command in this process and expects exit code 2
 * with the no-display message on the error stream.
 */
using Kiln.Desktop;
using Morphrun.App;

namespace Morphrun.Window.Tests.Window;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_window_run_explains_and_exits_with_two()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var error = new StringWriter();
        var previousError = Console.Error;
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(error);
            int code = AppCommand.Run(["--data-dir", Path.Combine(Path.GetTempPath(), "morphrun-nodisplay")]);
            Assert.Equal(2, code);
            Assert.Contains(DisplayCheck.NoDisplayMessage, error.ToString());
        }
        finally
        {
            // The environment and Console.Error belong to the whole process, so they are put back
            // even when an assertion fails. A variable that was unset holds null here, which
            // removes it again.
            Console.SetError(previousError);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
