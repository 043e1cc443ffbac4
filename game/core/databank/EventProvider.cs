using Kiln;
namespace Morphrun.Core;

/// <summary>The sets of parameterless listeners by key, the running engine's own.</summary>
public static class EventProvider
{
    private static readonly EngineLocal<ListenerTable<Action>> s_tables = new(static () => new ListenerTable<Action>());

    private static ListenerTable<Action> Listeners => s_tables.Value;

    public static void Subscribe(object key, Action? listener) => Listeners.Subscribe(key, listener);

    public static void Unsubscribe(object key, Action? listener) => Listeners.Unsubscribe(key, listener);

    public static int ListenerCount(object key) => Listeners.Count(key);

    /// <summary>Calls each listener of <paramref name="key"/> once, as the set was when the call began; a listener that throws ends the notification.</summary>
    public static void Invoke(object key) => Listeners.Notify(key, 0, static (listener, _) => listener());
}
