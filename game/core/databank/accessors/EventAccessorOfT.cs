namespace Morphrun.Core;

/// <summary>A string-keyed handle on an event of the data bank with one argument.</summary>
public sealed class EventAccessor<T>(string key)
{
    public string Key { get; } = key;

    /// <summary>Calls the typed listeners of the key with <paramref name="value"/>, then the raw listeners with it boxed.</summary>
    public void Invoke(T value) => Raise(Key, value);

    public event Action<T> OnInvoked
    {
        add => EventProvider<T>.Subscribe(Key, value);
        remove => EventProvider<T>.Unsubscribe(Key, value);
    }

    internal static void Raise(object key, T value)
    {
        EventProvider<T>.Invoke(key, value);
        // Boxed only for raw listeners, so a raise that has none allocates nothing.
        if (EventProvider<object?>.ListenerCount(key) > 0) EventProvider<object?>.Invoke(key, value);
    }
}
