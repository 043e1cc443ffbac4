/*
 * Checks what a console sink prints at each threshold by writing one line of each kind to a string
 * writer while a capture beside it hears the same lines.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    private static void WriteOneOfEach()
    {
        Log.Debug("d");
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");
        Log.Progress("p");
    }

    [Theory]
    [InlineData(LogLevel.Error, "error: e")]
    [InlineData(LogLevel.Warning, "warning: w|error: e")]
    [InlineData(LogLevel.Info, "info: i|warning: w|error: e|progress: p")]
    [InlineData(LogLevel.Debug, "debug: d|info: i|warning: w|error: e|progress: p")]
    public void The_threshold_is_the_sinks_own_and_progress_prints_only_from_info_down_marked_as_progress(LogLevel minimum, string printed)
    {
        var terminal = new StringWriter();
        using var capture = new LogCapture();
        using (new ConsoleLogSink(minimum, terminal))
            WriteOneOfEach();

        Assert.Equal(printed.Split('|'), terminal.ToString().TrimEnd().Split(Environment.NewLine));
        // The capture gets all five lines at each threshold, so the sink filters only its own
        // output.
        Assert.Equal(5, capture.Entries.Count);
        // The progress entry carries level Error, so comparing levels alone would print it at the
        // Warning and Error thresholds too.
        Assert.Equal(LogLevel.Error, Assert.Single(capture.Entries, e => e.IsProgress).Level);
    }
}
