namespace Kiln;

/// <summary>
/// An object in a scene or in a template: a name, a tag, a layer, an active flag, a transform and a list
/// of components. Created with <c>new SceneObject(name)</c> in the active scene, as a child of a given
/// parent, or with <see cref="CreateTemplate"/> outside every scene.
/// </summary>
public sealed class SceneObject : KObject
{
    internal readonly List<Component> ComponentList = new(4);
    private string _tag = "Untagged";
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/> in its scene or template.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent, template: false)
    {
    }

    private SceneObject(string name, Transform? parent, bool template)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParentInternal(parent, keepWorld: false);
        }
        else if (!template)
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running: create a template with SceneObject.CreateTemplate");
            Scene = engine.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
            Scene.AddRoot(this);
        }
        Scene?.Engine.Lifecycle.Register(Transform);
    }

    /// <summary>Creates the root of a template: kept outside every scene, no hooks run on it.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true);

    /// <summary>Always present; the object's place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public string Tag
    {
        get => _tag;
        set => _tag = value ?? "Untagged";
    }

    /// <summary>The physics and culling layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Activates or deactivates the object; hooks of its subtree run inside the call. Deactivation stops the subtree's routines.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        Scene?.Engine.Lifecycle.RefreshTree(this);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        ActiveInHierarchy = now;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Adds a component; in a running scene its creation and enable hooks run inside the call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T(), null);

    /// <summary>Adds a component, lets <paramref name="init"/> set it up, then runs its hooks.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var component = new T();
        return (T)AddComponent(component, c => init((T)c));
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!, null);
    }

    internal Component AddComponent(Component component, Action<Component>? init)
    {
        if (component is Transform) throw new InvalidOperationException($"{this} already has a transform");
        if (IsDestroyed) throw new InvalidOperationException($"{this} has been destroyed");
        component.Attach(this);
        ComponentList.Add(component);
        init?.Invoke(component);
        if (Scene is not null)
        {
            Scene.Engine.Lifecycle.Register(component);
            Scene.Engine.Lifecycle.Refresh(component);
        }
        return component;
    }

    internal void RemoveComponent(Component component) => ComponentList.Remove(component);

    public int ComponentCount => ComponentList.Count;

    public Component GetComponentAt(int index) => ComponentList[index];

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant (depth first), skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of type T on this object and its descendants (depth first) to <paramref name="results"/>; allocation-free for a reused list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"{Name} (SceneObject)";
}
