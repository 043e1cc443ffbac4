namespace Kiln;

/// <summary>String values by string key that outlive the process (or a test's in-memory stand-in).</summary>
public interface IPreferenceStore
{
    bool TryGet(string key, out string value);

    void Set(string key, string value);

    bool Delete(string key);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Writes pending changes out; stores that write through do nothing.</summary>
    void Save();
}
