namespace Kiln;

/// <summary>Prints log lines to standard output (errors and warnings to standard error) from a chosen level up.</summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly LogLevel _minimum;
    private bool _disposed;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        _minimum = minimum;
        Log.Written += Write;
        if (_minimum <= LogLevel.Debug) Log.HearDebug(true);
    }

    private void Write(LogEntry entry)
    {
        if (entry.Level < _minimum) return;
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(entry.Format());
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.Written -= Write;
        if (_minimum <= LogLevel.Debug) Log.HearDebug(false);
    }
}
