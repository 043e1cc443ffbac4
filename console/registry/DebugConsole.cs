namespace Zelko.DevConsole.Registry;

/// <summary>
/// The process-wide registry of debug entries, in named groups, that the console lists, reads, writes and
/// triggers. Every access names the group and the entry and passes the target (none for a static member).
/// </summary>
/// <remarks>Main thread only. The registry only grows: registering an existing name replaces it in place.</remarks>
public static class DebugConsole
{
    private static readonly OrderedDictionary<string, IReadOnlyDictionary<string, PropertyMeta>> Groups = new(StringComparer.Ordinal);

    /// <summary>Group name to entries, both in first-registration order. The group "" holds unmarked-group entries.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, PropertyMeta>> DebugGroups => Groups;

    /// <summary>Raised after every registration, never on a value change.</summary>
    public static event Action? OnDebugItemChanged;

    /// <summary>Files <paramref name="property"/> under <paramref name="group"/>, replacing an entry of the same name in place.</summary>
    public static void RegisterDebugProperty(string group, PropertyMeta property)
    {
        if (!Groups.TryGetValue(group, out var entries))
        {
            entries = new OrderedDictionary<string, PropertyMeta>(StringComparer.Ordinal);
            Groups.Add(group, entries);
        }
        ((OrderedDictionary<string, PropertyMeta>)entries)[property.propertyName] = property;
        OnDebugItemChanged?.Invoke();
    }

    /// <summary>
    /// Reads an entry. Returns the default of <typeparamref name="T"/> when the entry is missing, cannot be read,
    /// or is an instance entry and <paramref name="target"/> is none (the getter is then not called). A read of the
    /// member's own type boxes nothing.
    /// </summary>
    /// <exception cref="InvalidCastException">The entry holds a value of another type.</exception>
    public static T? Get<T>(string group, string property, object? target)
    {
        if (!TryFind(group, property, target, out var meta)) return default;
        if (meta.TypedGet is Func<object?, T> typed) return typed(target);
        return meta.Get is null ? default : (T?)meta.Get(target);
    }

    /// <summary>
    /// Writes an entry; does nothing when the entry is missing, cannot be written, or is an instance entry and
    /// <paramref name="target"/> is none. Raises no notification.
    /// </summary>
    public static void Set<T>(string group, string property, T newValue, object? target)
    {
        if (TryFind(group, property, target, out var meta)) meta.Set?.Invoke(target, newValue);
    }

    /// <summary>Triggers an action entry; does nothing for a missing entry, one that is not an action, or an instance entry with no target.</summary>
    public static void Invoke(string group, string property, object? target)
    {
        if (TryFind(group, property, target, out var meta)) meta.Invoke?.Invoke(target);
    }

    /// <summary>The type whose objects are the entry's targets.</summary>
    /// <exception cref="KeyNotFoundException">The group or the entry does not exist.</exception>
    public static Type GetTargetType(string group, string property) => Groups[group][property].targetType;

    private static bool TryFind(string group, string property, object? target, out PropertyMeta meta)
    {
        meta = default;
        return Groups.TryGetValue(group, out var entries)
            && entries.TryGetValue(property, out meta)
            && (target is not null || meta.isStatic);
    }
}
