namespace Kiln;

/// <summary>Destruction requests of one engine, carried out at the end of the frame in request order.</summary>
/// <remarks>
/// A destroy hook may destroy other objects at once, so destroying nests; each level takes its own working lists
/// from a pool and gives them back, so steady frames allocate nothing however deep the nesting went before.
/// </remarks>
internal sealed class DestroyQueue(Engine engine)
{
    /// <summary>Made with room for a frame that destroys many (a body switch: the old body, every replaced gate, the potions' spare icons).</summary>
    private readonly List<KObject> _queue = new(256);
    private readonly List<(KObject Target, float Due)> _delayed = new();
    /// <summary>Objects and components the outermost level's lists have room for from the start: a body's tree, so the first such destruction of a run grows no list.</summary>
    private const int ObjectRoom = 256, ComponentRoom = 1024;

    private readonly Stack<List<SceneObject>> _objectLists = new([new List<SceneObject>(ObjectRoom)]);
    private readonly Stack<List<Component>> _componentLists = new([new List<Component>(ComponentRoom)]);

    /// <summary>True while destructions are requested for the end of this frame.</summary>
    public bool HasPending => _queue.Count > 0;

    public void Request(KObject target, float delay)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f)
        {
            _delayed.Add((target, engine.Clock.Time + delay));
            return;
        }
        if (target.DestroyRequested) return;
        target.DestroyRequested = true;
        _queue.Add(target);
    }

    /// <summary>Carries out every request, including those made by the destroy hooks it runs.</summary>
    public void Flush()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > engine.Clock.Time) continue;
            var target = _delayed[i].Target;
            _delayed.RemoveAt(i);
            Request(target, 0f);
        }
        for (int i = 0; i < _queue.Count; i++) DestroyNow(_queue[i]);
        _queue.Clear();
        engine.Lifecycle.Compact();
    }

    public void DestroyNow(KObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject obj:
                DestroyObject(obj);
                break;
            case Transform t:
                target.DestroyRequested = false;
                Log.Error($"Cannot destroy the transform of {t.SceneObject}: destroy the object instead", t);
                break;
            case Component c:
                engine.Lifecycle.Retire(c);
                engine.Lifecycle.RunDestroyHook(c);
                c.IsDestroyed = true;
                if (c.IsAttached) c.SceneObject.RemoveComponent(c);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private void DestroyObject(SceneObject root)
    {
        var objects = _objectLists.TryPop(out var o) ? o : new List<SceneObject>();
        var components = _componentLists.TryPop(out var c) ? c : new List<Component>();
        Collect(root, objects);
        // Each pass works on the components as they are when it starts: the hooks of the first may add or remove some.
        Snapshot(objects, components);
        foreach (var component in components) engine.Lifecycle.Retire(component);
        Snapshot(objects, components);
        foreach (var component in components) engine.Lifecycle.RunDestroyHook(component);
        foreach (var obj in objects)
        {
            foreach (var component in obj.ComponentList) component.IsDestroyed = true;
            obj.IsDestroyed = true;
        }
        root.Transform.DetachFromParent();
        objects.Clear();
        components.Clear();
        _objectLists.Push(objects);
        _componentLists.Push(components);
    }

    private static void Snapshot(List<SceneObject> objects, List<Component> into)
    {
        into.Clear();
        foreach (var obj in objects) into.AddRange(obj.ComponentList);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        if (obj.IsDestroyed) return;
        into.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).SceneObject, into);
    }
}
