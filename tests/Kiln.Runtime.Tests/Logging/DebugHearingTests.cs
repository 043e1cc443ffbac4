/*
 * Checks that debug lines count as heard only while something takes them, and that start-up marks
 * depend on that.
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
        // Disposed twice on purpose: if the second call counted out again, hearing would end here
        // although the other debug sink is still open.
        debug.Dispose();
        Assert.True(Log.IsDebugHeard);
        second.Dispose();
        Assert.False(Log.IsDebugHeard);
    }

    [Fact]
    public void A_start_up_step_is_a_debug_line_with_its_time_only_while_debug_lines_are_heard()
    {
        var lines = new List<LogEntry>();
        Action<LogEntry> keep = lines.Add;
        Log.Written += keep;
        try
        {
            // Nothing takes debug lines yet, so this mark must leave the list empty for the single
            // entry below to be "window open".
            StartupTrace.Mark("unheard");
            Log.HearDebug(true);
            StartupTrace.Mark("window open");
        }
        finally
        {
            // Undone in a finally block so that a throwing mark leaves neither the hearing nor the
            // listener behind.
            Log.HearDebug(false);
            Log.Written -= keep;
        }
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Matches(@"^Start-up: window open at \d+ ms$", line.Message);
    }
}
