using System.Numerics;

namespace Kiln;

/// <summary>Creating copies of objects and templates, and destroying objects.</summary>
public static class World
{
    /// <summary>
    /// Copies <paramref name="original"/> (an object, or a component with its object) and its subtree. In a
    /// running scene the copy's creation and enable hooks run inside this call. See <see cref="Instantiator"/>
    /// for what is copied.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : KObject =>
        Instantiator.Copy(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : KObject =>
        Instantiator.Copy(original, parent, position, rotation);

    /// <summary>
    /// Asks the running engine to have <paramref name="count"/> copies of the template <paramref name="template"/>
    /// ready: the copies are made over the next frames, a bounded share of each (<see cref="TemplateStock"/>), and
    /// each later <see cref="Instantiate{T}(T, Transform?)"/> of the template places one of them instead of copying it
    /// then. Copies already held count; without a running engine nothing is prepared.
    /// </summary>
    public static void Prepare(SceneObject template, int count = 1) => Engine.Current?.GetSystem<TemplateStock>().Prepare(template, count);

    /// <summary>Destroys an object or component at the end of the frame, its children with it.</summary>
    public static void Destroy(KObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        var engine = Engine.Current;
        if (engine is null) { DestroyDetached(target); return; }
        engine.Destroyer.Request(target, delaySeconds);
    }

    /// <summary>Destroys at once, running the hooks inside the call. For tools and tests; play code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(KObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        var engine = Engine.Current;
        if (engine is null) { DestroyDetached(target); return; }
        engine.Destroyer.DestroyNow(target);
    }

    /// <summary>Keeps the hierarchy of <paramref name="obj"/> alive when another scene is loaded.</summary>
    public static void KeepAcrossScenes(KObject obj)
    {
        var sceneObject = obj switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"{obj} is not a scene object", nameof(obj)),
        };
        Engine.Current?.KeepAcrossScenes(sceneObject);
    }

    private static void DestroyDetached(KObject target)
    {
        target.IsDestroyed = true;
        if (target is SceneObject obj)
        {
            foreach (var c in obj.ComponentList) c.IsDestroyed = true;
            for (int i = 0; i < obj.Transform.ChildCount; i++) DestroyDetached(obj.Transform.GetChild(i).SceneObject);
        }
    }
}
