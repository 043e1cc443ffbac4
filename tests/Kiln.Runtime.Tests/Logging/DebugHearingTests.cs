/*
 * Checks that debug output counts as heard only while a sink at debug level is open; disposing one
 * sink twice must not cancel out the second.
 */
namespace Kiln.Runtime.Tests.Logging;

public sealed class DebugHearingTests
{
    [Fact]
    public void Debug_lines_are_heard_only_while_a_sink_takes_them_and_a_sink_counts_out_once()
    {
        Assert.False(Log.IsDebugHeard);
        using (new ConsoleLogSink())
            Assert.False(Log.IsDebugHeard);

        var debug = new ConsoleLogSink(LogLevel.Debug);
        var second = new ConsoleLogSink(LogLevel.Debug);
        Assert.True(Log.IsDebugHeard);
        debug.Dispose();
        debug.Dispose();
        Assert.True(Log.IsDebugHeard);
        second.Dispose();
        Assert.False(Log.IsDebugHeard);
    }
}
