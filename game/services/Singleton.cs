using Kiln;
using Morphrun.Core;

namespace Morphrun.Services;

/// <summary>Base of a component reached through <see cref="Instance"/>, which finds it in the loaded scenes or creates it on first use.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly InstanceSlot<T> s_slot = new(InstanceRule.FirstWins);

    /// <summary>
    /// The stored component while it exists; otherwise the first active one in the loaded scenes; otherwise a new
    /// one on a new object named after the type. Create the one in use at start-up, so later calls find it.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (s_slot.Live is { } held) return held;
            var found = Scene.FindFirst<T>() ?? new SceneObject(typeof(T).Name).AddComponent<T>();
            s_slot.Offer(found);
            return found;
        }
    }

    /// <summary>Makes <paramref name="component"/> the one that <see cref="Instance"/> returns, as start-up does for the one of a new run.</summary>
    protected static void Adopt(T component)
    {
        s_slot.Release(s_slot.Held!);
        s_slot.Offer(component);
    }

    protected override void OnCreate() => s_slot.Offer((T)this);
}
