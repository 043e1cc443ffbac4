using Kiln;
namespace Morphrun.Core;

/// <summary>The listener sets for listeners taking a T by key, the running engine's own.</summary>
public static class EventProvider<T>
{
    private static readonly EngineLocal<ListenerTable<Action<T>>> s_tables = new(static () => new ListenerTable<Action<T>>());

    private static ListenerTable<Action<T>> Listeners => s_tables.Value;

    public static void Subscribe(object key, Action<T>? listener) => Listeners.Subscribe(key, listener);

    public static void Unsubscribe(object key, Action<T>? listener) => Listeners.Unsubscribe(key, listener);

    public static int ListenerCount(object key) => Listeners.Count(key);

    /// <summary>Calls each listener of <paramref name="key"/> once, as the set was when the call began; a listener that throws ends the notification.</summary>
    public static void Invoke(object key, T value) => Listeners.Notify(key, value, static (listener, v) => listener(v));
}
