namespace Kiln;

/// <summary>
/// One running instance of the engine: scenes, the frame loop, the per-engine systems and the per-engine state
/// (<see cref="EngineLocal{T}"/>). The static facades (<see cref="World"/>, <see cref="Time"/>, <see cref="Input"/>,
/// <see cref="SceneManager"/>, <see cref="Rand"/>, ...) reach the thread's current engine.
/// </summary>
/// <remarks>
/// An engine runs on one thread at a time; several engines may run at once, each on its own thread. An engine is
/// current on the thread that makes it and on any thread that runs one of its frames (<see cref="Frame"/>, or
/// <see cref="MakeCurrent"/>); it stops being current when it is disposed.
/// </remarks>
public sealed class Engine : IDisposable
{
    private readonly Dictionary<int, (string Name, Action Builder)> _sceneBuilders = new();
    private readonly List<EngineSystem> _systems = new();
    private EngineSystem[] _systemOrder = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private object?[] _locals = [];
    private int? _pendingSceneLoad;
    private bool _started;

    /// <summary>The startup hooks, found on a worker thread from the engine's making on; run when it starts.</summary>
    private readonly Task<StartupHooks>? _startupHooks;
    private bool _disposed;

    public Engine(EngineOptions? options = null)
    {
        if (Current is not null) throw new InvalidOperationException("an engine is already running on this thread: dispose it first");
        Options = options ?? new EngineOptions();
        t_current = this;
        Clock = new Clock();
        InputState = new InputState();
        Preferences = Options.Preferences ?? new MemoryPreferenceStore();
        Lifecycle = new LifecycleManager(this);
        Routines = new RoutineScheduler(this);
        Destroyer = new DestroyQueue(this);
        Persistent = new Scene(this, "KeepAcrossScenes", -1);
        Random = Options.Seed is int seed ? new Random(seed) : new Random();
        IsHeadless = Options.Headless;
        _startupHooks = Options.RunStartupHooks ? StartupHooks.FindAsync() : null;
    }

    [ThreadStatic]
    private static Engine? t_current;

    /// <summary>The engine current on this thread, or null.</summary>
    public static Engine? Current => t_current;

    /// <summary>The engine current on this thread; throws when there is none.</summary>
    internal static Engine Running => t_current ?? throw new InvalidOperationException("no engine is running on this thread");

    /// <summary>Makes this engine the current one on the calling thread, as running a frame does.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        t_current = this;
    }

    /// <summary>This engine's random generator (<see cref="Rand"/>).</summary>
    internal Random Random { get; set; }

    /// <summary>Whether this engine runs without a window (<see cref="Application.IsHeadless"/>).</summary>
    internal bool IsHeadless { get; }

    /// <summary>This engine's requested frame rate (<see cref="Application.TargetFrameRate"/>).</summary>
    internal int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether this engine's frames wait for the display (<see cref="Application.VSync"/>).</summary>
    internal bool VSync { get; set; }

    /// <summary>Grows whenever children are added, removed or reordered in this engine (<see cref="Transform.HierarchyVersion"/>).</summary>
    internal int HierarchyVersion { get; set; }

    /// <summary>Raised after <see cref="StoredPreferences.DeleteAll"/> has emptied this engine's preferences.</summary>
    internal event Action? PreferencesDeleted;

    internal void RaisePreferencesDeleted() => PreferencesDeleted?.Invoke();

    /// <summary>This engine's state in place <paramref name="index"/> of its table, made on first use.</summary>
    internal T Local<T>(int index, Func<T> create) where T : class
    {
        var locals = _locals;
        if ((uint)index < (uint)locals.Length && locals[index] is T held) return held;
        return MakeLocal(index, create);
    }

    private T MakeLocal<T>(int index, Func<T> create) where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (index >= _locals.Length) Array.Resize(ref _locals, Math.Max(index + 1, _locals.Length * 2));
        var made = create();
        _locals[index] = made;
        return made;
    }

    public EngineOptions Options { get; }

    public Clock Clock { get; }

    public InputState InputState { get; }

    public IPreferenceStore Preferences { get; }

    internal LifecycleManager Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DestroyQueue Destroyer { get; }

    internal ResourceRegistry ResourceRegistry { get; } = new();

    internal JavaClassRegistry JavaClasses { get; } = new();

    /// <summary>Holds the objects kept across scene loads.</summary>
    internal Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    internal IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (ActiveScene is not null) yield return ActiveScene;
            yield return Persistent;
        }
    }

    internal int RegisteredSceneCount => _sceneBuilders.Count;

    internal event Action<Scene>? SceneLoaded;

    /// <summary>True once <see cref="Application.Quit"/> has been called.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>The system of type T, created and initialised on first use; one created during a phase takes part from the next phase on.</summary>
    public T GetSystem<T>() where T : EngineSystem, new() =>
        _systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : AddSystem(new T { Engine = this });

    /// <summary>Kept apart from <see cref="GetSystem{T}"/> so the lookup, which runs every frame, allocates nothing.</summary>
    private T AddSystem<T>(T system) where T : EngineSystem
    {
        _systemsByType[typeof(T)] = system;
        int index = _systems.FindIndex(s => s.Order > system.Order);
        _systems.Insert(index < 0 ? _systems.Count : index, system);
        _systemOrder = _systems.ToArray();
        system.Initialize();
        return system;
    }

    /// <summary>The system of type T if it exists.</summary>
    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void RegisterScene(int buildIndex, string name, Action builder) => _sceneBuilders[buildIndex] = (name, builder);

    internal void RequestSceneLoad(int buildIndex)
    {
        if (!_sceneBuilders.ContainsKey(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} is not registered");
            return;
        }
        _pendingSceneLoad = buildIndex;
    }

    /// <summary>
    /// Starts the engine: startup hooks marked before the first scene, then the scene of build index 0 (or an
    /// empty scene when none is registered), then the hooks marked after the first scene.
    /// </summary>
    public void Start()
    {
        if (_started) throw new InvalidOperationException("the engine has already started");
        _started = true;
        var hooks = _startupHooks?.GetAwaiter().GetResult();
        hooks?.Run(StartupPhase.BeforeFirstScene);
        if (_sceneBuilders.ContainsKey(0)) LoadSceneNow(0);
        else LoadScene("Untitled", static () => { });
        hooks?.Run(StartupPhase.AfterFirstSceneLoaded);
    }

    /// <summary>Builds a scene from <paramref name="builder"/> at once, replacing the active scene; for tools and tests.</summary>
    public Scene LoadScene(string name, Action builder)
    {
        UnloadActiveScene();
        return BuildScene(name, -1, builder);
    }

    private void LoadSceneNow(int buildIndex)
    {
        var (name, builder) = _sceneBuilders[buildIndex];
        UnloadActiveScene();
        BuildScene(name, buildIndex, builder);
    }

    private Scene BuildScene(string name, int buildIndex, Action builder)
    {
        var scene = new Scene(this, name, buildIndex) { IsBuilding = true };
        ActiveScene = scene;
        try
        {
            builder();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Scene '{name}' failed to build");
        }
        finally
        {
            scene.IsBuilding = false;
        }
        foreach (var root in scene.RootObjects.ToArray()) Lifecycle.RefreshTree(root);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void UnloadActiveScene()
    {
        var scene = ActiveScene;
        if (scene is null) return;
        foreach (var system in _systemOrder) system.SceneUnloading(scene);
        foreach (var root in scene.RootObjects.ToArray()) Destroyer.DestroyNow(root);
        scene.IsLoaded = false;
        ActiveScene = null;
    }

    /// <summary>Moves the hierarchy of <paramref name="obj"/> into the scene that survives scene loads.</summary>
    internal void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene is null || root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Transform.MoveToScene(root, Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Runs one frame with a real time step of <paramref name="realDeltaTime"/> seconds, in the engine's frame order.</summary>
    public void Frame(float realDeltaTime)
    {
        if (t_current != this) MakeCurrent();
        if (!_started) Start();
        Clock.BeginFrame(realDeltaTime);

        InputState.BeginPoll();
        Options.Input?.Poll(InputState);
        InputState.EndPoll();

        while (Clock.TryBeginFixedStep())
        {
            Lifecycle.FixedUpdate();
            foreach (var system in _systemOrder) Guard(system, static (s, dt) => s.FixedStep(dt), Clock.FixedDeltaTime);
            Routines.ResumeFixedStep();
            Clock.EndFixedStep();
        }

        Lifecycle.StartPending();
        Lifecycle.Update();
        Routines.ResumeFrame();
        foreach (var system in _systemOrder) Guard(system, static (s, _) => s.Update(), 0f);
        Lifecycle.LateUpdate();
        foreach (var system in _systemOrder) Guard(system, static (s, _) => s.Render(), 0f);

        EndOfFrame();
    }

    private void EndOfFrame()
    {
        Destroyer.Flush();
        Routines.ResumeEndOfFrame();
        Destroyer.Flush();
        Preferences.ReportWrites();
        if (_pendingSceneLoad is int index)
        {
            _pendingSceneLoad = null;
            LoadSceneNow(index);
        }
    }

    private static void Guard(EngineSystem system, Action<EngineSystem, float> step, float arg)
    {
        try
        {
            step(system, arg);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{system.GetType().Name} failed");
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds each.</summary>
    public void Run(int frames, float deltaTime = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Frame(deltaTime);
    }

    /// <summary>
    /// Shuts the engine down: systems stop, preferences are saved, the per-engine state that can be disposed is, and
    /// the facades of this thread see no engine.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        var previous = t_current == this ? null : t_current;
        t_current = this;
        foreach (var system in _systems)
        {
            try { system.Shutdown(); }
            catch (Exception ex) { Log.Exception(ex, $"{system.GetType().Name} failed to shut down"); }
        }
        try { Preferences.Save(); }
        catch (Exception ex) { Log.Exception(ex, "Preferences could not be saved"); }
        foreach (var local in _locals)
        {
            try { (local as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, $"{local!.GetType().Name} failed to shut down"); }
        }
        _disposed = true;
        _locals = [];
        t_current = previous;
    }
}
