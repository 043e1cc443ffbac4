using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Kiln;

/// <summary>
/// Preferences in one JSON file, written on every change and atomically: a temporary file is written and flushed,
/// then renamed over the old one, so a crash mid-write leaves the previous file readable. A change takes effect in
/// memory at once; the file is written by one writer off the calling thread, in order, the newest values winning
/// when changes come faster than the disk (<see cref="Flush"/> waits for it, and closing the store does). What the
/// writer has to tell (a failed save, a save that works again) is logged on the calling thread, at the store's next
/// call or at <see cref="ReportWrites"/>, which the engine calls once a frame. The folder
/// is locked while the store is open, so a second instance cannot overwrite the first one's saves. A save that
/// fails is logged once and the values stay in memory, written at the next save. An unreadable file is moved
/// aside under a name of its own (never deleted) and logged; when it cannot be moved it is left untouched and the
/// store keeps its values in memory only. The file is read only when it is a regular file of at most
/// <see cref="MaxFileBytes"/>, a key given twice makes it unreadable, and a preferences file that is a symbolic link
/// stays one: saves replace the file it points to. The lock file is opened without following a link.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>The file in the folder that an open store holds locked.</summary>
    public const string LockFileName = "preferences.lock";

    /// <summary>Largest preferences file read; a larger one is unreadable (moved aside), never read whole.</summary>
    public const int MaxFileBytes = 4 << 20;

    private const string TemporarySuffix = ".tmp";
    private const string UnreadableInfix = ".unreadable-";

    private readonly Dictionary<string, string> _values = new();
    private readonly FileStream _lock;
    private string _writePath;
    private readonly Action<string, string> _moveAside;
    private volatile Dictionary<string, string> _saved = new();
    private bool _saveFailing;

    private readonly object _writerGate = new();
    private Dictionary<string, string>? _unwritten;
    private bool _writing;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _reports = new();

    /// <summary>Opens the store in <paramref name="directory"/>, creating the folder. Throws <see cref="DataDirectoryException"/> when the folder cannot be used or another instance holds it.</summary>
    public FilePreferenceStore(string directory)
        : this(directory, static (from, to) => File.Move(from, to, overwrite: false))
    {
    }

    /// <param name="directory">The folder of the preferences file.</param>
    /// <param name="moveAside">Renames the unreadable file without overwriting; lets tests make the rename fail.</param>
    internal FilePreferenceStore(string directory, Action<string, string> moveAside)
    {
        _moveAside = moveAside;
        if (string.IsNullOrWhiteSpace(directory)) throw DataDirectoryException.Unusable(directory, "the name is empty");
        if (FileInTheWay(directory) is { } file) throw DataDirectoryException.Unusable(directory, $"{file} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(directory);
            _lock = RegularFile.OpenLocked(Path.Combine(directory, LockFileName));
        }
        catch (IOException ex) when (IsHeldByAnother(ex))
        {
            throw DataDirectoryException.Busy(directory, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw DataDirectoryException.Unusable(directory, ex.Message, ex);
        }
        FilePath = Path.Combine(directory, FileName);
        _writePath = LinkTarget(FilePath) ?? FilePath;
        RemoveLeftoverTemporaryFiles(directory);
        Load();
    }

    /// <summary>
    /// True for the error of opening a file that another process holds locked: a sharing or lock violation on
    /// Windows, the "would block" error of the advisory lock on Linux (11) and macOS (35).
    /// </summary>
    private static bool IsHeldByAnother(IOException ex) =>
        ex.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) or 11 or 35;

    public string FilePath { get; }

    /// <summary>True when the file on disk could not be read nor moved aside: it is left as it is and nothing is written.</summary>
    public bool MemoryOnly { get; private set; }

    /// <summary>Runs between flushing the temporary file and renaming it; lets tests simulate a crash at that moment.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>
    /// The default folder of the user's data: the local application data folder, under "Morphrun"; null when the
    /// system names no such folder. Not created here: the store creates it and reports when it cannot.
    /// </summary>
    public static string? DefaultDirectory
    {
        get
        {
            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return root.Length == 0 ? null : Path.Combine(root, Application.ProductName);
        }
    }

    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

    /// <summary>The value the file on disk holds for <paramref name="key"/>: as read at the start or as last written (<see cref="Flush"/> first to see every change).</summary>
    public bool TryGetSaved(string key, out string value) => _saved.TryGetValue(key, out value!);

    public void Set(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Write();
    }

    public bool Delete(string key)
    {
        if (!_values.Remove(key)) return false;
        Write();
        return true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        Write();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Writes the values once more and waits until they are on disk.</summary>
    public void Save()
    {
        Write();
        Flush();
    }

    /// <summary>Waits until every change so far is written (or has failed to be), then logs what the writer had to tell.</summary>
    public void Flush()
    {
        lock (_writerGate)
        {
            while (_writing) Monitor.Wait(_writerGate);
        }
        ReportWrites();
    }

    /// <summary>Logs, on the calling thread, what the writer has found since the last call: a failed save, a save that works again.</summary>
    public void ReportWrites()
    {
        while (_reports.TryDequeue(out var report))
        {
            if (report.Level == LogLevel.Error) Log.Error(report.Message);
            else Log.Info(report.Message);
        }
    }

    /// <summary>Waits for the writer, then releases the folder's lock.</summary>
    public void Dispose()
    {
        Flush();
        _lock.Dispose();
    }

    /// <summary>The folder itself or the nearest folder above it when that is a file, which no folder can be created in.</summary>
    private static string? FileInTheWay(string directory)
    {
        for (string? path = Path.GetFullPath(directory); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path)) return path;
            if (Directory.Exists(path)) return null;
        }
        return null;
    }

    /// <summary>Temporary files of saves that a killed process left behind; the lock says no other process is writing.</summary>
    private static void RemoveLeftoverTemporaryFiles(string directory)
    {
        foreach (var leftover in Directory.EnumerateFiles(directory, FileName + "*" + TemporarySuffix))
        {
            try { File.Delete(leftover); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences: the leftover temporary file {leftover} could not be removed ({ex.Message})");
            }
        }
    }

    private void Load()
    {
        if (!Path.Exists(FilePath) && LinkTarget(FilePath) is null) return;
        try
        {
            foreach (var (key, value) in ReadValues(RegularFile.ReadText(FilePath, MaxFileBytes)))
            {
                if (value is not null) _values[key] = value;
                else Log.Warning($"Preferences file {FilePath}: \"{LogText.Shortened(key, 80)}\" holds null, not text; it is left out");
            }
            _saved = new Dictionary<string, string>(_values);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            if (TryMoveAside(out string asideOrProblem))
            {
                // The link (when the file was one) is what moved aside; its target is untouched and new saves make a plain file.
                _writePath = FilePath;
                Log.Error($"Preferences file {FilePath} is unreadable ({ex.Message}); kept as {asideOrProblem}, starting with empty preferences");
                return;
            }
            MemoryOnly = true;
            Log.Error($"Preferences file {FilePath} is unreadable ({ex.Message}) and cannot be moved aside ({asideOrProblem}); " +
                "it is left untouched and preferences are kept in memory only, not saved");
        }
    }

    /// <summary>The values of the file's text: one JSON object of text values (null ones given as null); a key given twice is an error that names it.</summary>
    private static List<(string Key, string? Value)> ReadValues(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {document.RootElement.ValueKind}, not an object");
        var values = new List<(string, string?)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!seen.Add(property.Name)) throw new JsonException($"the key \"{LogText.Shortened(property.Name, 80)}\" is given twice");
            values.Add(property.Value.ValueKind switch
            {
                JsonValueKind.String => (property.Name, property.Value.GetString()),
                JsonValueKind.Null => (property.Name, null),
                var kind => throw new JsonException($"the value of \"{LogText.Shortened(property.Name, 80)}\" is {kind}, not text"),
            });
        }
        return values;
    }

    /// <summary>
    /// Where saves go when the preferences file is a symbolic link: the link's final target, so the link is kept and
    /// the file it points to is replaced (through a temporary file in the target's folder). Null when it is no link.
    /// </summary>
    private static string? LinkTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            // A loop of links: reading it fails and it is moved aside like any unreadable file.
            return null;
        }
    }

    /// <summary>Renames the unreadable file to a name no earlier one has; gives the new path, or the reason the rename failed.</summary>
    private bool TryMoveAside(out string asideOrProblem)
    {
        string stem = FilePath + UnreadableInfix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fffffff'Z'", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
            try
            {
                _moveAside(FilePath, aside);
                asideOrProblem = aside;
                return true;
            }
            catch (IOException) when (Path.Exists(aside) && n < 100)
            {
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                asideOrProblem = ex.Message;
                return false;
            }
        }
    }

    /// <summary>The temporary file of a save, beside the file it replaces.</summary>
    private string TemporaryPath => $"{_writePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}{TemporarySuffix}";

    /// <summary>Hands a copy of the values to the writer, starting it when it is idle; the copy replaces one it has not begun.</summary>
    private void Write()
    {
        ReportWrites();
        if (MemoryOnly) return;
        var values = new Dictionary<string, string>(_values);
        lock (_writerGate)
        {
            _unwritten = values;
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteWhileAny(), this, preferLocal: false);
    }

    /// <summary>The writer: writes the newest values handed over until none wait, then wakes whoever flushes.</summary>
    private void WriteWhileAny()
    {
        while (true)
        {
            Dictionary<string, string> values;
            lock (_writerGate)
            {
                if (_unwritten is null)
                {
                    _writing = false;
                    Monitor.PulseAll(_writerGate);
                    return;
                }
                values = _unwritten;
                _unwritten = null;
            }
            try
            {
                WriteFile(values);
            }
            catch (Exception ex)
            {
                // Anything else is a fault of ours; told like a failed save, so the writer and whoever waits on it go on.
                _reports.Enqueue((LogLevel.Error, $"Preferences could not be saved to {FilePath} ({ex.GetType().Name}: {ex.Message})"));
            }
        }
    }

    private void WriteFile(Dictionary<string, string> values)
    {
        try
        {
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(TemporaryPath, _writePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            RemoveTemporaryFile();
            if (!_saveFailing) _reports.Enqueue((LogLevel.Error, $"Preferences could not be saved to {FilePath} ({ex.Message}); they are kept in memory and written at the next save"));
            _saveFailing = true;
            return;
        }
        _saved = values;
        if (!_saveFailing) return;
        _saveFailing = false;
        _reports.Enqueue((LogLevel.Info, $"Preferences saved to {FilePath} again"));
    }

    private void RemoveTemporaryFile()
    {
        try { File.Delete(TemporaryPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
