namespace Kiln;

/// <summary>
/// Prints log lines to standard error from a chosen level up, so that a program's own output on standard output
/// stays apart from its log. The threshold is this sink's alone: other sinks still hear every line. Progress lines
/// (<see cref="LogEntry.IsProgress"/>) keep their error level in the record but are printed only from
/// <see cref="LogLevel.Info"/> down, marked <c>progress:</c>.
/// </summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly LogLevel _minimum;
    private readonly TextWriter? _writer;
    private bool _disposed;

    /// <param name="minimum">The lowest level printed.</param>
    /// <param name="writer">Where lines go; standard error (as it is at each line) when null.</param>
    public ConsoleLogSink(LogLevel minimum = LogLevel.Warning, TextWriter? writer = null)
    {
        _minimum = minimum;
        _writer = writer;
        Log.Written += Write;
        if (_minimum <= LogLevel.Debug) Log.HearDebug(true);
    }

    private void Write(LogEntry entry)
    {
        if (entry.IsProgress ? _minimum > LogLevel.Info : entry.Level < _minimum) return;
        (_writer ?? Console.Error).WriteLine(entry.IsProgress ? entry.Format("progress") : entry.Format());
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.Written -= Write;
        if (_minimum <= LogLevel.Debug) Log.HearDebug(false);
    }
}
