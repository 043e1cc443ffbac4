using System.Globalization;
using System.Text.Json;

namespace Kiln;

/// <summary>
/// Preferences in one JSON file, written through on every change and atomically: a temporary file is written
/// and flushed, then renamed over the old one, so a crash mid-write leaves the previous file readable. An
/// unreadable file is moved aside (never deleted) and logged, and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";
    private readonly Dictionary<string, string> _values = new();

    public FilePreferenceStore(string directory)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Runs between flushing the temporary file and renaming it; lets tests simulate a crash at that moment.</summary>
    internal Action? BeforeRename { get; set; }

    /// <summary>The default folder of the user's data: the local application data folder, under "Morphrun".</summary>
    public static string DefaultDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Morphrun");

    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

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

    public void Save() => Write();

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (values is null) throw new JsonException("the file holds null");
            foreach (var (k, v) in values) _values[k] = v ?? "";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside); }
            catch (IOException) { }
            Log.Error($"Preferences file {FilePath} is unreadable ({ex.Message}); kept as {aside}, starting with empty preferences");
        }
    }

    private void Write()
    {
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, _values);
            stream.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(temp, FilePath, overwrite: true);
    }
}
