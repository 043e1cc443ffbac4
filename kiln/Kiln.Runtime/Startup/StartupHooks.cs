/*
 * Collects the marked static methods by reflection and invokes those of one phase in a repeatable
 * order. Run asks Find for the list, and Find first has LoadAppAssemblies pull in referenced
 * assemblies so that its scan of the AppDomain sees them. Nothing is cached, so each call repeats
 * the scan.
 */
using System.Reflection;

namespace Kiln;

/// <summary>
/// Finds and runs the <see cref="RunAtStartupAttribute"/> methods of the assemblies that use the engine: those loaded,
/// and those the app references (loaded first, so a hook does not depend on whether its assembly's code ran yet).
/// </summary>
internal static class StartupHooks
{
    public static void Run(StartupPhase phase)
    {
        foreach (var method in Find(phase))
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps whatever the hook throws, so the inner exception is logged, and the
                // loop goes on to the next hook.
                Log.Exception(ex.InnerException ?? ex, $"Startup hook {method.DeclaringType?.Name}.{method.Name} failed");
            }
        }
    }

    internal static List<MethodInfo> Find(StartupPhase phase)
    {
        LoadAppAssemblies();
        var engineName = typeof(Engine).Assembly.GetName().Name;
        var found = new List<(int Order, string Key, MethodInfo Method)>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            // Using the attribute takes a direct reference to the engine, so other assemblies are
            // skipped before their types are loaded.
            if (assembly != typeof(Engine).Assembly && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            Type[] types;
            // When some types fail to load, the exception's array holds null in their places; the
            // remaining types are still searched.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var attr = method.GetCustomAttribute<RunAtStartupAttribute>();
                    if (attr is null || attr.Phase != phase) continue;
                    if (method.GetParameters().Length != 0)
                    {
                        Log.Error($"Startup hook {type.Name}.{method.Name} takes parameters and is skipped");
                        continue;
                    }
                    found.Add((attr.Order, $"{assembly.GetName().Name}:{type.FullName}.{method.Name}", method));
                }
        }
        // Reflection promises no order, so ties are settled by the ordinal key: orders 0, -5, 0
        // with keys B, C, A run as C, A, B.
        return found.OrderBy(f => f.Order).ThenBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Method).ToList();
    }

    /// <summary>Loads the assemblies the entry assembly references, directly or not, leaving out the .NET libraries.</summary>
    private static void LoadAppAssemblies()
    {
        var entry = Assembly.GetEntryAssembly();
        // Without a managed entry assembly, only assemblies already loaded are scanned.
        if (entry is null) return;
        var seen = new HashSet<string>(StringComparer.Ordinal) { entry.GetName().Name ?? "" };
        var pending = new Stack<Assembly>();
        pending.Push(entry);
        while (pending.TryPop(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                var name = reference.Name ?? "";
                // Add comes last and returns false for a name already met, which ends the walk
                // when references form a cycle.
                if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) || !seen.Add(name)) continue;
                // A reference that cannot be loaded is passed over, and the walk continues with
                // the others.
                try { pending.Push(Assembly.Load(reference)); }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }
}
