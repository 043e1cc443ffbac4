namespace Morphrun.Core;

/// <summary>A string-keyed handle on a parameterless event of the data bank.</summary>
public sealed class EventAccessor(string key)
{
    public string Key { get; } = key;

    public void Invoke() => EventProvider.Invoke(Key);

    public event Action OnInvoked
    {
        add => EventProvider.Subscribe(Key, value);
        remove => EventProvider.Unsubscribe(Key, value);
    }
}
