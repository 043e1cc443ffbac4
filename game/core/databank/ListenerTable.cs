namespace Morphrun.Core;

/// <summary>
/// Listener sets by key. A listener is identified by its target and method (delegate equality), so adding it
/// twice keeps one entry. A notification hears the set as it was when it began, so listeners may subscribe or
/// unsubscribe meanwhile: a change during a notification writes to a copy of the set, and otherwise changes it in
/// place, so notifying allocates nothing.
/// </summary>
internal sealed class ListenerTable<TListener> where TListener : Delegate
{
    private readonly Dictionary<object, ListenerSet> _sets = new();

    public void Subscribe(object key, TListener? listener)
    {
        if (listener is null) return;
        if (!_sets.TryGetValue(key, out var set))
        {
            set = new ListenerSet();
            _sets[key] = set;
        }
        if (set.Contains(listener)) return;
        set.Writable().Add(listener);
    }

    public void Unsubscribe(object key, TListener? listener)
    {
        if (listener is null || !_sets.TryGetValue(key, out var set) || !set.Contains(listener)) return;
        set.Writable().Remove(listener);
    }

    /// <summary>Calls <paramref name="call"/> with each listener of <paramref name="key"/> as the set is now, and <paramref name="arg"/>; a listener that throws ends the notification.</summary>
    public void Notify<TArg>(object key, TArg arg, Action<TListener, TArg> call)
    {
        if (!_sets.TryGetValue(key, out var set)) return;
        var listeners = set.Current;
        var items = listeners.Items;
        int count = items.Count;
        listeners.Walks++;
        try
        {
            for (int i = 0; i < count; i++) call(items[i], arg);
        }
        finally
        {
            listeners.Walks--;
        }
    }

    public int Count(object key) => _sets.TryGetValue(key, out var set) ? set.Current.Items.Count : 0;

    public void Clear() => _sets.Clear();

    private sealed class ListenerSet
    {
        public Listeners Current = new(new List<TListener>());

        public bool Contains(TListener listener) => Current.Items.Contains(listener);

        /// <summary>The list to change: the set's own, or a copy when notifications are walking it (those walks keep the old one).</summary>
        public List<TListener> Writable()
        {
            if (Current.Walks > 0) Current = new Listeners(new List<TListener>(Current.Items));
            return Current.Items;
        }
    }

    /// <summary>One version of a set's listeners and the notifications walking it.</summary>
    private sealed class Listeners(List<TListener> items)
    {
        public readonly List<TListener> Items = items;
        public int Walks;
    }
}
