namespace Kiln;

/// <summary>A loaded scene: its root objects in order. Built by a registered builder function.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The registered index of the scene; -1 for the scene that holds objects kept across scenes.</summary>
    public int BuildIndex { get; }

    internal Engine Engine { get; }

    /// <summary>True while the scene's builder runs: hooks wait until it has returned.</summary>
    public bool IsBuilding { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>The first active component of type T in the loaded scenes, in creation order.</summary>
    public static T? FindFirst<T>() where T : class
    {
        var engine = Engine.Current;
        return engine?.Lifecycle.FindFirst<T>();
    }

    /// <summary>Every active component of type T in the loaded scenes, in creation order.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        Engine.Current?.Lifecycle.FindAll(list);
        return list;
    }

    /// <summary>The first active object with the given name in the loaded scenes, searching depth first from the roots.</summary>
    public static SceneObject? FindObject(string name)
    {
        var engine = Engine.Current;
        if (engine is null) return null;
        foreach (var scene in engine.LoadedScenes)
            foreach (var root in scene._roots)
            {
                var found = Find(root, name);
                if (found is not null) return found;
            }
        return null;

        static SceneObject? Find(SceneObject obj, string name)
        {
            if (!obj.ActiveInHierarchy) return null;
            if (obj.Name == name) return obj;
            for (int i = 0; i < obj.Transform.ChildCount; i++)
            {
                var found = Find(obj.Transform.GetChild(i).SceneObject, name);
                if (found is not null) return found;
            }
            return null;
        }
    }

    public override string ToString() => $"{Name} (Scene {BuildIndex})";
}
