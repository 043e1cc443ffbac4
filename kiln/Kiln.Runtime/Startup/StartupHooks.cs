using System.Reflection;

namespace Kiln;

/// <summary>
/// The <see cref="RunAtStartupAttribute"/> methods of the assemblies that use the engine: those loaded, and those the
/// app references (loaded first, so a hook does not depend on whether its assembly's code ran yet). Finding them
/// reads every type by reflection, which takes a while, so an engine starts the search on a worker thread when it is
/// made and runs the hooks when it starts.
/// </summary>
internal sealed class StartupHooks
{
    private readonly List<(StartupPhase Phase, MethodInfo Method)> _hooks;
    private readonly List<(StartupPhase Phase, string Line)> _problems;

    private StartupHooks(List<(StartupPhase, MethodInfo)> hooks, List<(StartupPhase, string)> problems)
    {
        _hooks = hooks;
        _problems = problems;
    }

    /// <summary>Starts finding the hooks of every phase on a worker thread; it touches no engine state.</summary>
    public static Task<StartupHooks> FindAsync() => Task.Run(Find);

    /// <summary>Runs the hooks of <paramref name="phase"/> in their order, each guarded, after the lines about the hooks of it that cannot run.</summary>
    public void Run(StartupPhase phase)
    {
        foreach (var (p, line) in _problems)
            if (p == phase) Log.Error(line);
        foreach (var (p, method) in _hooks)
        {
            if (p != phase) continue;
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"Startup hook {method.DeclaringType?.Name}.{method.Name} failed");
            }
        }
    }

    internal static StartupHooks Find()
    {
        LoadAppAssemblies();
        var engineName = typeof(Engine).Assembly.GetName().Name;
        var found = new List<(int Order, string Key, StartupPhase Phase, MethodInfo Method)>();
        var problems = new List<(StartupPhase, string)>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            if (assembly != typeof(Engine).Assembly && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!method.IsDefined(typeof(RunAtStartupAttribute), false)) continue;
                    var attr = method.GetCustomAttribute<RunAtStartupAttribute>()!;
                    if (method.GetParameters().Length != 0)
                    {
                        problems.Add((attr.Phase, $"Startup hook {type.Name}.{method.Name} takes parameters and is skipped"));
                        continue;
                    }
                    found.Add((attr.Order, $"{assembly.GetName().Name}:{type.FullName}.{method.Name}", attr.Phase, method));
                }
        }
        var hooks = found.OrderBy(f => f.Order).ThenBy(f => f.Key, StringComparer.Ordinal).Select(f => (f.Phase, f.Method)).ToList();
        return new StartupHooks(hooks, problems);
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
