namespace Kiln;

/// <summary>Scenes by build index. Content registers a builder per scene; a load happens at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Registers the builder of a scene; the builder creates the scene's objects, whose hooks run after it returns.</summary>
    public static void Register(int buildIndex, string name, Action builder) => Current.RegisterScene(buildIndex, name, builder);

    /// <summary>Unloads the active scene at the end of this frame and builds the scene of <paramref name="buildIndex"/>. Objects kept across scenes survive.</summary>
    public static void LoadScene(int buildIndex) => Current.RequestSceneLoad(buildIndex);

    public static Scene? ActiveScene => Engine.Current?.ActiveScene;

    public static int SceneCount => Engine.Current?.RegisteredSceneCount ?? 0;

    /// <summary>Raised after a scene has been built and its hooks have run.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Current.SceneLoaded += value;
        remove { if (Engine.Current is not null) Engine.Current.SceneLoaded -= value; }
    }

    private static Engine Current => Engine.Current ?? throw new InvalidOperationException("no engine is running");
}
