using Kiln;
using Zelko.DevConsole.Window;

namespace Zelko.DevConsole.Tests.Console;

public class ConsoleWindowTests
{
    [Fact]
    public void The_log_page_lists_lines_logged_after_the_console_was_made()
    {
        using var f = new ConsoleFixture();
        Log.Warning("something odd");
        f.Open("Logs");
        var manager = Scene.FindFirst<LogConsoleManager>()!;
        Assert.Contains(manager.ShownLines, l => l.Message == "warning: something odd");
    }
}
