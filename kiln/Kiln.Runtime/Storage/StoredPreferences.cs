namespace Kiln;

/// <summary>The current engine's stored preferences: string values by key.</summary>
public static class StoredPreferences
{
    private static IPreferenceStore Store => Engine.Current?.Preferences ?? throw new InvalidOperationException("no engine is running");

    public static string GetString(string key, string defaultValue = "") => Store.TryGet(key, out var v) ? v : defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, value ?? "");

    public static bool HasKey(string key) => Store.TryGet(key, out _);

    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>Removes every stored preference.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
