using Kiln;

namespace Morphrun.Core;

/// <summary>Stores a plain record as JSON text under a preference key.</summary>
public static class SaveUtil<T> where T : class, new()
{
    /// <summary>Stores the JSON text of <paramref name="value"/>, or the empty string for no record.</summary>
    public static void SetObjectValue(string key, T? value) =>
        StoredPreferences.SetString(key, value is null ? "" : JsonRecord.ToJson(value));

    /// <summary>The record stored under <paramref name="key"/>, or null when the key is absent or empty; throws <see cref="FormatException"/> for text that is not a JSON object of the record.</summary>
    public static T? GetObjectValue(string key)
    {
        var text = StoredPreferences.GetString(key, "");
        return text.Length == 0 ? null : JsonRecord.FromJson<T>(text);
    }
}
