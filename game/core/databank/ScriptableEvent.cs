namespace Morphrun.Core;

/// <summary>A parameterless event asset: raising it calls every listener registered under its name.</summary>
public sealed class ScriptableEvent : BaseScriptableEvent
{
    public void Invoke() => EventProvider.Invoke(Name);

    public event Action OnInvoked
    {
        add => EventProvider.Subscribe(Name, value);
        remove => EventProvider.Unsubscribe(Name, value);
    }
}
