using Kiln;

namespace Morphrun.Core;

/// <summary>An event asset with one argument: raising it calls the typed listeners of its name, then the raw ones with the argument boxed.</summary>
public abstract class ScriptableEvent<T> : BaseScriptableEvent
{
    /// <summary>The argument of a raise without one; never overwritten by a raise.</summary>
    public T m_eventValue = default!;

    public void Invoke(T value) => EventAccessor<T>.Raise(Name, value);

    /// <summary>Raises the event with <see cref="m_eventValue"/>.</summary>
    public void Invoke() => Invoke(m_eventValue);

    /// <summary>Raises the event with the first component of type T on <paramref name="sceneObject"/>; nothing when it has none.</summary>
    public void Invoke(SceneObject? sceneObject)
    {
        if (sceneObject is null) return;
        for (int i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.GetComponentAt(i) is T component)
            {
                Invoke(component);
                return;
            }
        }
    }

    /// <summary>Raises the event with <paramref name="obj"/> when it is a T; nothing otherwise.</summary>
    public void Invoke(KObject? obj)
    {
        if (obj is T value) Invoke(value);
    }

    public event Action<T> OnInvoked
    {
        add => EventProvider<T>.Subscribe(Name, value);
        remove => EventProvider<T>.Unsubscribe(Name, value);
    }
}
