using Kiln;

namespace Morphrun.Core;

/// <summary>The store of values of type T by key, the running engine's own; a write notifies the key's listeners only when the value changes.</summary>
public static class DataProvider<T>
{
    private static readonly EngineLocal<Dictionary<object, T>> s_stores = new(static () => new Dictionary<object, T>());

    private static Dictionary<object, T> Values => s_stores.Value;

    /// <summary>True and the stored value when <paramref name="key"/> has one.</summary>
    public static bool TryGetValue(object key, out T value) => Values.TryGetValue(key, out value!);

    /// <summary>The stored value; for a key that was never written, the type's default and an error line naming the key.</summary>
    public static T GetValue(object key, KObject? context = null)
    {
        if (Values.TryGetValue(key, out var value)) return value;
        Log.Error($"No {typeof(T).Name} value is stored under the key \"{key}\"; reading the default", context);
        return default!;
    }

    /// <summary>Drops the stored value of <paramref name="key"/>, telling no one: the next write counts as a change.</summary>
    internal static void Forget(object key) => Values.Remove(key);

    /// <summary>Stores <paramref name="value"/> and notifies the listeners of <paramref name="key"/>, unless the same value is stored already.</summary>
    public static void SetValue(object key, T value)
    {
        if (Values.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        Values[key] = value;
        EventProvider<T>.Invoke(key, value);
    }
}
