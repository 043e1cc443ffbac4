namespace Kiln;

/// <summary>Loadable resources by path ("Folder/Name"), registered by content at start-up.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => Engine.Current?.ResourceRegistry ?? throw new InvalidOperationException("no engine is running");

    public static void Register(string path, object resource) => Registry.Register(path, resource);

    /// <summary>The resource at <paramref name="path"/> if it is a T, else null.</summary>
    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    /// <summary>Every T registered under <paramref name="folder"/>, in path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);
}
