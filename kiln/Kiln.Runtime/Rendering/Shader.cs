namespace Kiln;

/// <summary>Names of material properties and their integer identifiers, fixed for the life of the process.</summary>
public static class Shader
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_names = new();

    /// <summary>The identifier of "_BaseColor", the main colour of every material.</summary>
    public static readonly int BaseColorId = PropertyToID("_BaseColor");

    /// <summary>The identifier of "_BaseMap", the main texture of every material.</summary>
    public static readonly int BaseMapId = PropertyToID("_BaseMap");

    /// <summary>The identifier of a property name; the same name always gives the same identifier.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_lock)
        {
            if (s_ids.TryGetValue(name, out int id)) return id;
            id = s_names.Count;
            s_names.Add(name);
            s_ids[name] = id;
            return id;
        }
    }

    /// <summary>The name of a property identifier, or null for an identifier never handed out.</summary>
    public static string? PropertyName(int id)
    {
        lock (s_lock) return (uint)id < (uint)s_names.Count ? s_names[id] : null;
    }
}
