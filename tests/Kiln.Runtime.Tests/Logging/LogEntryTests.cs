/*
 * Checks the text a log entry prints: its level, its message on one line, and the object it
 * concerns.
 */
namespace Kiln.Runtime.Tests.Logging;

public sealed class LogEntryTests
{
    private static readonly SceneObject s_gate = SceneObject.CreateTemplate("Gate");

    /// <summary>
    /// The object is added in brackets only when the message does not name it already, so the first
    /// case prints unchanged after its level.
    /// </summary>
    [Theory]
    [InlineData("Gate (SceneObject): _text is not set", "error: Gate (SceneObject): _text is not set")]
    [InlineData("the holder is not paired", "error: the holder is not paired [Gate (SceneObject)]")]
    public void A_printed_line_names_its_object_once(string message, string printed)
    {
        Assert.Equal(printed, new LogEntry(LogLevel.Error, message, s_gate, 0).Format());
    }

    [Theory]
    [InlineData("a\nerror: forged", "info: a\\u000aerror: forged")]
    [InlineData("line\u2028sep\u2029para\u0085next", "info: line\\u2028sep\\u2029para\\u0085next")]
    [InlineData("Größe 草 😀 tab\t", "info: Größe 草 😀 tab\\u0009")]
    public void A_printed_line_stays_one_line_and_keeps_other_text_as_it_is(string message, string printed)
    {
        Assert.Equal(printed, new LogEntry(LogLevel.Info, message, null, 0).Format());
    }
}
