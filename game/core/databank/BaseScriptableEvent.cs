namespace Morphrun.Core;

/// <summary>Base of every event asset. Event assets key their listeners by the asset's name, whatever <see cref="ReferenceBase.UseNameAsKey"/> says.</summary>
public abstract class BaseScriptableEvent : ReferenceBase
{
    /// <summary>Told with the boxed argument of every raise of a typed event under this name.</summary>
    public event Action<object?> OnRawInvoked
    {
        add => EventProvider<object?>.Subscribe(Name, value);
        remove => EventProvider<object?>.Unsubscribe(Name, value);
    }
}
