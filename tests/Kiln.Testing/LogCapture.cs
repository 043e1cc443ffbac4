namespace Kiln.Testing;

/// <summary>
/// Collects the log lines written on the thread that makes it while it is alive (the thread of the test and of its
/// engine); every read returns a snapshot.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private bool _disposed;

    public LogCapture()
    {
        Log.Written += Add;
        Log.HearDebug(true);
    }

    /// <summary>The lines written so far, oldest first, as a snapshot.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return _entries.ToArray();
        }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public IReadOnlyList<string> Infos => Messages(LogLevel.Info).ToList();

    public IReadOnlyList<string> Warnings => Messages(LogLevel.Warning).ToList();

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error).ToList();

    public bool Contains(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    private void Add(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.Written -= Add;
        Log.HearDebug(false);
    }
}
