namespace Kiln;

/// <summary>A piece of behaviour or data attached to a <see cref="Kiln.SceneObject"/>.</summary>
public abstract class Component : KObject
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The component's name is its object's name.</summary>
    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set { if (_sceneObject is not null) _sceneObject.Name = value; }
    }

    public string Tag => SceneObject.Tag;

    internal bool IsAttached => _sceneObject is not null;

    /// <summary>The engine running this component's scene (the current engine for a template); null when none runs.</summary>
    internal Engine? OwnerEngineOrNull => _sceneObject?.Scene?.Engine ?? Engine.Current;

    /// <summary>The engine running this component's scene (the current engine for a template).</summary>
    internal Engine OwnerEngine => OwnerEngineOrNull ?? throw new InvalidOperationException("no engine is running");

    /// <summary>The system of this component's engine to join on enable, created when the engine has none yet.</summary>
    protected T SystemToJoin<T>() where T : EngineSystem, new() => OwnerEngine.GetSystem<T>();

    /// <summary>The system of this component's engine if it has one: for leaving and for updates, so neither creates a system.</summary>
    protected T? ExistingSystem<T>() where T : EngineSystem => OwnerEngineOrNull?.FindSystem<T>();

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>True while the component takes part in the frame: attached to an object active in a running scene, and enabled if it is a behaviour.</summary>
    public bool IsActiveAndEnabled => Lifecycle.IsEnabledState;

    internal readonly LifecycleState Lifecycle = new();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once when the component is first part of a running scene, before <c>OnEnable</c>.</summary>
    internal virtual void InternalCreate() { }

    internal virtual void InternalEnable() { }

    internal virtual void InternalDisable() { }

    internal virtual void InternalDestroy() { }

    /// <summary>
    /// Runs on a copy made ahead (<see cref="TemplateStock"/>) once the whole copy is made, before it is placed: the
    /// component does here what it would otherwise do, and allocate, in the frame that places it.
    /// </summary>
    internal virtual void InternalMadeAhead() { }
}

/// <summary>Lifecycle flags of one component, kept apart from its public surface.</summary>
internal sealed class LifecycleState
{
    public bool Created;
    public bool IsEnabledState;
    public bool Started;
    public bool PendingStart;
    /// <summary>Position in the lifecycle manager's list of every registered component (creation order); -1 until registered.</summary>
    public int RegistryIndex = -1;
}
