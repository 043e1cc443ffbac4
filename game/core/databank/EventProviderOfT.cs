namespace Morphrun.Core;

/// <summary>The process-wide listener sets for listeners taking a T, by key.</summary>
public static class EventProvider<T>
{
    private static readonly ListenerTable<Action<T>> s_listeners = new();

    static EventProvider() => ProcessWideState.Register(static () => s_listeners.Clear());

    public static void Subscribe(object key, Action<T>? listener) => s_listeners.Subscribe(key, listener);

    public static void Unsubscribe(object key, Action<T>? listener) => s_listeners.Unsubscribe(key, listener);

    public static int ListenerCount(object key) => s_listeners.Count(key);

    /// <summary>Calls each listener of <paramref name="key"/> once, from a snapshot of the set; a listener that throws ends the notification.</summary>
    public static void Invoke(object key, T value)
    {
        var listeners = s_listeners.Snapshot(key);
        if (listeners is null) return;
        foreach (var listener in listeners) listener(value);
    }
}
