namespace Kiln;

/// <summary>Destruction requests of one engine, carried out at the end of the frame in request order.</summary>
internal sealed class DestroyQueue(Engine engine)
{
    private readonly List<KObject> _queue = new();
    private readonly List<(KObject Target, float Due)> _delayed = new();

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
        var objects = new List<SceneObject>();
        Collect(root, objects);
        foreach (var obj in objects)
            foreach (var c in obj.ComponentList.ToArray()) engine.Lifecycle.Retire(c);
        foreach (var obj in objects)
            foreach (var c in obj.ComponentList.ToArray()) engine.Lifecycle.RunDestroyHook(c);
        foreach (var obj in objects)
        {
            foreach (var c in obj.ComponentList) c.IsDestroyed = true;
            obj.IsDestroyed = true;
        }
        root.Transform.DetachFromParent();
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        if (obj.IsDestroyed) return;
        into.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).SceneObject, into);
    }
}
