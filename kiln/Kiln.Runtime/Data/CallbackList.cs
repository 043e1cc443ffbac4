namespace Kiln;

/// <summary>
/// An authored list of callbacks (the wiring of an event to public operations). A bound callback is a target
/// object and an open delegate that takes it, so that instantiating a template re-points it to the copy of the
/// target. Run-time listeners added with <see cref="AddListener"/> are never copied.
/// </summary>
public sealed class CallbackList : IInstantiateCopy
{
    private readonly List<(KObject Target, Action<KObject> Call)> _bound = new();
    private readonly List<Action> _listeners = new();
    private Action[]? _listenerSnapshot;

    /// <summary>Binds <paramref name="call"/> to <paramref name="target"/>: <c>list.Bind(runner, r => r.StartMoving())</c>.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget> call) where TTarget : KObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _bound.Add((target, o => call((TTarget)o)));
    }

    public int BoundCount => _bound.Count;

    public KObject GetBoundTarget(int index) => _bound[index].Target;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _listenerSnapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _listenerSnapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _listenerSnapshot = null;
    }

    /// <summary>Calls the bound callbacks in binding order (skipping destroyed targets), then the run-time listeners.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _bound.Count; i++)
        {
            var (target, call) = _bound[i];
            if (KObject.Live(target)) call(target);
        }
        if (_listeners.Count == 0) return;
        var snapshot = _listenerSnapshot ??= _listeners.ToArray();
        foreach (var listener in snapshot) listener();
    }

    object IInstantiateCopy.CopyForInstance(InstanceMap map)
    {
        var copy = new CallbackList();
        foreach (var (target, call) in _bound) copy._bound.Add((map.Remap(target), call));
        return copy;
    }
}

/// <summary>An authored list of callbacks that take one argument; see <see cref="CallbackList"/>.</summary>
public sealed class CallbackList<T> : IInstantiateCopy
{
    private readonly List<(KObject Target, Action<KObject, T> Call)> _bound = new();
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _listenerSnapshot;

    public void Bind<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : KObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _bound.Add((target, (o, v) => call((TTarget)o, v)));
    }

    public int BoundCount => _bound.Count;

    public KObject GetBoundTarget(int index) => _bound[index].Target;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _listenerSnapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _listenerSnapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _listenerSnapshot = null;
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < _bound.Count; i++)
        {
            var (target, call) = _bound[i];
            if (KObject.Live(target)) call(target, value);
        }
        if (_listeners.Count == 0) return;
        var snapshot = _listenerSnapshot ??= _listeners.ToArray();
        foreach (var listener in snapshot) listener(value);
    }

    object IInstantiateCopy.CopyForInstance(InstanceMap map)
    {
        var copy = new CallbackList<T>();
        foreach (var (target, call) in _bound) copy._bound.Add((map.Remap(target), call));
        return copy;
    }
}
