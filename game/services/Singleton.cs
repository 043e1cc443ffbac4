using Kiln;
using Morphrun.Core;

namespace Morphrun.Services;

/// <summary>Base of a component reached through <see cref="Instance"/>, which finds it in the loaded scenes or creates it on first use.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? instance;

    static Singleton() => ProcessWideState.Register(static () => instance = null);

    /// <summary>
    /// The stored component while it exists; otherwise the first active one in the loaded scenes; otherwise a new
    /// one on a new object named after the type. Create the one in use at start-up, so later calls find it.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (KObject.Live(instance)) return instance;
            instance = Scene.FindFirst<T>() ?? new SceneObject(typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    /// <summary>Makes <paramref name="component"/> the one that <see cref="Instance"/> returns, as start-up does for the one of a new run.</summary>
    protected static void Adopt(T component) => instance = component;

    protected override void OnCreate()
    {
        if (!KObject.Live(instance)) instance = (T)this;
    }
}
