namespace Kiln;

/// <summary>
/// Bookkeeping of component lifecycles for one engine: the registry in creation order, the hook lists and
/// the start queue. Hooks that throw are logged and the loop goes on. The lists keep room for every component of the
/// copies made ahead (<see cref="TemplateStock"/>), so a frame that places a large copy (a body, a row of gates)
/// registers it without growing them.
/// </summary>
internal sealed class LifecycleManager(Engine engine)
{
    private readonly List<Component> _all = new();
    private readonly List<Behaviour> _update = new();
    private readonly List<Behaviour> _lateUpdate = new();
    private readonly List<Behaviour> _fixedUpdate = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private bool _needsCompaction;

    public void Register(Component component)
    {
        if (component.Lifecycle.RegistryIndex >= 0) return;
        component.Lifecycle.RegistryIndex = _all.Count;
        _all.Add(component);
        if (component is not Behaviour behaviour) return;
        var hooks = HookTable.Of(behaviour.GetType());
        if ((hooks & Hooks.Update) != 0) _update.Add(behaviour);
        if ((hooks & Hooks.LateUpdate) != 0) _lateUpdate.Add(behaviour);
        if ((hooks & Hooks.FixedUpdate) != 0) _fixedUpdate.Add(behaviour);
    }

    /// <summary>Brings one component's hooks in line with its object's state: create, enable or disable.</summary>
    public void Refresh(Component component)
    {
        var state = component.Lifecycle;
        if (!component.IsAttached || component.IsDestroyed) return;
        var obj = component.SceneObject;
        var scene = obj.Scene;
        if (scene is null || scene.IsBuilding || obj.IsDestroyed) return;
        if (state.RegistryIndex < 0) Register(component);

        if (obj.ActiveInHierarchy && !state.Created)
        {
            state.Created = true;
            Invoke(component, static c => c.InternalCreate(), "OnCreate");
            if (component.IsDestroyed) return;
        }

        bool shouldEnable = state.Created && obj.ActiveInHierarchy && (component is not Behaviour b || b.Enabled);
        if (shouldEnable && !state.IsEnabledState)
        {
            state.IsEnabledState = true;
            if (component is Behaviour behaviour && !state.Started && !state.PendingStart)
            {
                state.PendingStart = true;
                _pendingStart.Add(behaviour);
            }
            Invoke(component, static c => c.InternalEnable(), "OnEnable");
        }
        else if (!shouldEnable && state.IsEnabledState)
        {
            state.IsEnabledState = false;
            Invoke(component, static c => c.InternalDisable(), "OnDisable");
        }

        if (!obj.ActiveInHierarchy && component is Behaviour owner) engine.Routines.StopAll(owner);
    }

    /// <summary>Refreshes every component of a subtree, parents before children, in component order.</summary>
    public void RefreshTree(SceneObject root)
    {
        var components = root.ComponentList;
        for (int i = 0; i < components.Count; i++) Refresh(components[i]);
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshTree(t.GetChild(i).SceneObject);
    }

    /// <summary>Disables and destroys one component's hooks; the caller marks it destroyed.</summary>
    public void Retire(Component component)
    {
        var state = component.Lifecycle;
        if (state.IsEnabledState)
        {
            state.IsEnabledState = false;
            Invoke(component, static c => c.InternalDisable(), "OnDisable");
        }
        if (component is Behaviour behaviour) engine.Routines.StopAll(behaviour);
    }

    public void RunDestroyHook(Component component)
    {
        if (component.Lifecycle.Created) Invoke(component, static c => c.InternalDestroy(), "OnDestroy");
        _needsCompaction = true;
    }

    public void StartPending()
    {
        while (true)
        {
            _startBatch.Clear();
            int kept = 0;
            for (int i = 0; i < _pendingStart.Count; i++)
            {
                var b = _pendingStart[i];
                if (b.IsDestroyed) { b.Lifecycle.PendingStart = false; continue; }
                if (b.Lifecycle.IsEnabledState) _startBatch.Add(b);
                else _pendingStart[kept++] = b;
            }
            _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
            if (_startBatch.Count == 0) return;
            foreach (var b in _startBatch)
            {
                b.Lifecycle.PendingStart = false;
                if (b.Lifecycle.Started || b.IsDestroyed) continue;
                b.Lifecycle.Started = true;
                Invoke(b, static c => ((Behaviour)c).InternalStart(), "OnStart");
            }
        }
    }

    public void Update() => RunList(_update, static b => b.InternalUpdate(), "OnUpdate");

    public void LateUpdate() => RunList(_lateUpdate, static b => b.InternalLateUpdate(), "OnLateUpdate");

    public void FixedUpdate() => RunList(_fixedUpdate, static b => b.InternalFixedUpdate(), "OnFixedUpdate");

    private static void RunList(List<Behaviour> list, Action<Behaviour> hook, string hookName)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            var state = b.Lifecycle;
            if (!state.IsEnabledState || !state.Started) continue;
            try
            {
                hook(b);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{hookName} of {b} failed", b);
            }
        }
    }

    private static void Invoke(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{hookName} of {c} failed", c);
        }
    }

    /// <summary>Drops destroyed components from the registry and hook lists and keeps room in them; runs at the end of every frame.</summary>
    public void Compact()
    {
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _all.RemoveAll(static c => c.IsDestroyed);
            for (int i = 0; i < _all.Count; i++) _all[i].Lifecycle.RegistryIndex = i;
            _update.RemoveAll(static c => c.IsDestroyed);
            _lateUpdate.RemoveAll(static c => c.IsDestroyed);
            _fixedUpdate.RemoveAll(static c => c.IsDestroyed);
        }
        // Room for every component of the copies made ahead: a frame that places them (and destroys what they replace) grows no list.
        int coming = engine.FindSystem<TemplateStock>()?.ReadyComponents ?? 0;
        _all.EnsureCapacity(_all.Count + coming);
        _update.EnsureCapacity(_update.Count + coming);
        _lateUpdate.EnsureCapacity(_lateUpdate.Count + coming);
        _fixedUpdate.EnsureCapacity(_fixedUpdate.Count + coming);
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _all)
            if (c is T t && c.Lifecycle.IsEnabledState && !c.IsDestroyed) return t;
        return null;
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var c in _all)
            if (c is T t && c.Lifecycle.IsEnabledState && !c.IsDestroyed) results.Add(t);
    }
}
