namespace Kiln;

/// <summary>String values by string key that outlive the process (or a test's in-memory stand-in).</summary>
public interface IPreferenceStore
{
    bool TryGet(string key, out string value);

    void Set(string key, string value);

    bool Delete(string key);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Writes the values out and waits until they are stored; stores in memory do nothing.</summary>
    void Save();

    /// <summary>Logs what writes made off the main thread have found since the last call; the engine calls it once a frame.</summary>
    void ReportWrites()
    {
    }
}
