namespace Morphrun.Core;

/// <summary>
/// Listener sets by key. A listener is identified by its target and method (delegate equality), so adding it
/// twice keeps one entry. Notification works on a copy, so listeners may subscribe or unsubscribe meanwhile.
/// </summary>
internal sealed class ListenerTable<TListener> where TListener : Delegate
{
    private readonly Dictionary<object, List<TListener>> _sets = new();

    public void Subscribe(object key, TListener? listener)
    {
        if (listener is null) return;
        if (!_sets.TryGetValue(key, out var set))
        {
            _sets[key] = [listener];
            return;
        }
        if (!set.Contains(listener)) set.Add(listener);
    }

    public void Unsubscribe(object key, TListener? listener)
    {
        if (listener is not null && _sets.TryGetValue(key, out var set)) set.Remove(listener);
    }

    /// <summary>A copy of the set of <paramref name="key"/> (the one allocation of a notification), or null when there is none.</summary>
    public TListener[]? Copy(object key) => _sets.TryGetValue(key, out var set) ? set.ToArray() : null;

    public int Count(object key) => _sets.TryGetValue(key, out var set) ? set.Count : 0;

    public void Clear() => _sets.Clear();
}
