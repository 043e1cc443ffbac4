namespace Morphrun.Core;

/// <summary>A string-keyed handle on a value of the data bank, sharing the store of the value assets.</summary>
public sealed class DataAccessor<T>(string key)
{
    public string Key { get; } = key;

    /// <summary>The value under <see cref="Key"/>; writing notifies <see cref="OnValueChange"/> only on a change.</summary>
    public T Value
    {
        get => DataProvider<T>.GetValue(Key);
        set => DataProvider<T>.SetValue(Key, value);
    }

    public event Action<T> OnValueChange
    {
        add => EventProvider<T>.Subscribe(Key, value);
        remove => EventProvider<T>.Unsubscribe(Key, value);
    }

    public bool TryGetValue(out T value) => DataProvider<T>.TryGetValue(Key, out value);
}
