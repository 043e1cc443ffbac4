namespace Morphrun.Core;

/// <summary>
/// Listener sets by key. A listener is identified by its target and method (delegate equality), so adding it
/// twice keeps one entry. Notification works on a snapshot of the set, so listeners may subscribe or unsubscribe
/// meanwhile; the snapshot is made again only after the set changed, so notifying allocates nothing.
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
        if (set.Listeners.Contains(listener)) return;
        set.Listeners.Add(listener);
        set.Snapshot = null;
    }

    public void Unsubscribe(object key, TListener? listener)
    {
        if (listener is not null && _sets.TryGetValue(key, out var set) && set.Listeners.Remove(listener)) set.Snapshot = null;
    }

    /// <summary>
    /// The listeners of <paramref name="key"/> as they are now, or null when there is none. The array is never
    /// changed afterwards (a later change makes a new one), so it can be walked while listeners come and go.
    /// </summary>
    public TListener[]? Snapshot(object key)
    {
        if (!_sets.TryGetValue(key, out var set)) return null;
        return set.Snapshot ??= set.Listeners.ToArray();
    }

    public int Count(object key) => _sets.TryGetValue(key, out var set) ? set.Listeners.Count : 0;

    public void Clear() => _sets.Clear();

    private sealed class ListenerSet
    {
        public readonly List<TListener> Listeners = new();
        public TListener[]? Snapshot;
    }
}
