using Kiln;

namespace Morphrun.Core;

/// <summary>Base of a scene component of which one instance exists; registers itself when created and is reached through <see cref="Instance"/>.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? instance;

    static SceneSingleton() => ProcessWideState.Register(static () => instance = null);

    /// <summary>The registered component, or null. No lazy creation and no scene search.</summary>
    public static T? Instance
    {
        get => instance;
        protected set
        {
            if (value is null)
            {
                instance = null;
                return;
            }
            if (!KObject.Live(instance))
            {
                instance = value;
                return;
            }
            if (!ReferenceEquals(value, instance)) World.Destroy(value);
        }
    }

    /// <summary>Whether this component holds the slot; a rejected second instance does not, and must not act before its destruction.</summary>
    protected bool IsRegistered => ReferenceEquals(instance, this);

    /// <summary>Registers this component; a second instance is destroyed and the first stays registered.</summary>
    protected override void OnCreate() => Instance = (T)this;

    /// <summary>Empties the slot when the registered component goes away.</summary>
    protected override void OnDestroy()
    {
        if (IsRegistered) instance = null;
    }
}
