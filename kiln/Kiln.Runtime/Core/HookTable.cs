/*
 * Uses reflection to find which per-frame hooks a behaviour type overrides and caches the flags by
 * type, so registering another behaviour of that type costs only a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kiln;

[Flags]
internal enum Hooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Which per-frame hooks a behaviour type overrides, so that the loops visit only those that do.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> s_cache = new();

    public static Hooks Of(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var hooks = Hooks.None;
        if (Overrides(t, "OnUpdate")) hooks |= Hooks.Update;
        if (Overrides(t, "OnLateUpdate")) hooks |= Hooks.LateUpdate;
        if (Overrides(t, "OnFixedUpdate")) hooks |= Hooks.FixedUpdate;
        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts, while a method that hides the
        // hook with "new" does not, as its base definition is not in Behaviour.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
