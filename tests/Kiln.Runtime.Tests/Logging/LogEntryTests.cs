/*
 * Checks that a formatted log line appends its object in brackets only when the message does not
 * already start with that object's name.
 */
namespace Kiln.Runtime.Tests.Logging;

public sealed class LogEntryTests
{
    private static readonly SceneObject s_gate = SceneObject.CreateTemplate("Gate");

    [Theory]
    [InlineData("Gate (SceneObject): _text is not set", "error: Gate (SceneObject): _text is not set")]
    [InlineData("the holder is not paired", "error: the holder is not paired [Gate (SceneObject)]")]
    public void A_printed_line_names_its_object_once(string message, string printed)
    {
        Assert.Equal(printed, new LogEntry(LogLevel.Error, message, s_gate, 0).Format());
    }
}
