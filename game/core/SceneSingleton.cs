using Kiln;

namespace Morphrun.Core;

/// <summary>Base of a scene component of which one instance exists; registers itself when created and is reached through <see cref="Instance"/>.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static readonly InstanceSlot<T> s_slot = new(InstanceRule.FirstWins);

    /// <summary>The registered component, or null. No lazy creation and no scene search.</summary>
    public static T? Instance
    {
        get => s_slot.Held;
        protected set
        {
            if (value is null)
            {
                if (s_slot.Held is { } held) s_slot.Release(held);
                return;
            }
            if (!s_slot.Offer(value)) World.Destroy(value);
        }
    }

    /// <summary>Whether this component holds the slot; a rejected second instance does not, and must not act before its destruction.</summary>
    protected bool IsRegistered => ReferenceEquals(s_slot.Held, this);

    /// <summary>Registers this component, then runs <see cref="OnSingletonCreate"/>; a second instance is destroyed and the first stays registered. Sealed so no subclass can skip registering.</summary>
    protected sealed override void OnCreate()
    {
        Instance = (T)this;
        OnSingletonCreate();
    }

    /// <summary>The subclass's creation hook, run once registration has been tried: check <see cref="IsRegistered"/> before acting.</summary>
    protected virtual void OnSingletonCreate() { }

    /// <summary>Runs <see cref="OnSingletonDestroy"/>, then empties the slot when the registered component goes away.</summary>
    protected sealed override void OnDestroy()
    {
        OnSingletonDestroy();
        s_slot.Release((T)this);
    }

    /// <summary>The subclass's destruction hook, run while the component still holds its slot.</summary>
    protected virtual void OnSingletonDestroy() { }
}
