namespace Kiln;

/// <summary>The current engine's stored preferences: string values by key.</summary>
public static class StoredPreferences
{
    private static IPreferenceStore Store => Engine.Current?.Preferences ?? throw new InvalidOperationException("no engine is running");

    public static string GetString(string key, string defaultValue = "") => Store.TryGet(key, out var v) ? v : defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, value ?? "");

    public static bool HasKey(string key) => Store.TryGet(key, out _);

    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>Raised after <see cref="DeleteAll"/> has removed every preference of the current engine, so that holders of records loaded from them can drop those too.</summary>
    public static event Action? AllDeleted
    {
        add => Engine.Running.PreferencesDeleted += value;
        remove => Engine.Running.PreferencesDeleted -= value;
    }

    /// <summary>Removes every stored preference, then raises <see cref="AllDeleted"/>.</summary>
    public static void DeleteAll()
    {
        Store.DeleteAll();
        Engine.Running.RaisePreferencesDeleted();
    }

    public static void Save() => Store.Save();
}
