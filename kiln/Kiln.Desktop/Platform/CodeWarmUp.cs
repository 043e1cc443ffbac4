using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kiln.Desktop;

/// <summary>
/// Compiles the methods of the given assemblies on a background thread, so that the first call of a method during
/// play finds its code ready instead of compiling it inside a frame. Generic code depends on the types it is used
/// with: after an assembly's own methods come the generic instantiations over value types that its code names
/// (a dictionary keyed by an enumeration, a list of tuples), and those that their code names in turn, a few calls
/// deep. Instantiations over reference types share code the run-time has already.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/>, assembly by assembly in the order given; returns the thread doing it.</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies)
    {
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>How many calls deep into generic code the instantiations it names are followed.</summary>
    private const int GenericDepth = 6;

    private static void Compile(IReadOnlyList<Assembly> assemblies)
    {
        var reader = new NamedInstantiations();
        var compiled = new HashSet<MethodBase>();
        var named = new List<MethodBase>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) CompileAndRead(method, reader, named);
                foreach (var constructor in type.GetConstructors(Declared)) CompileAndRead(constructor, reader, named);
            }
            for (int depth = 0; depth < GenericDepth && named.Count > 0; depth++)
            {
                var level = named.ToArray();
                named.Clear();
                foreach (var method in level)
                {
                    if (!compiled.Add(method)) continue;
                    CompileAndRead(method, reader, named);
                    // The type's static constructor runs at its first use, which no code names.
                    if (method.DeclaringType?.TypeInitializer is { } initializer && compiled.Add(initializer)) Compile(initializer);
                }
            }
            named.Clear();
        }
    }

    /// <summary>Compiles one method and notes the generic instantiations its code names.</summary>
    private static void CompileAndRead(MethodBase method, NamedInstantiations reader, List<MethodBase> named)
    {
        if (Compile(method)) reader.Collect(method, named);
    }

    /// <summary>Compiles one method that has a body of its own, with the types of its generic class and its own; false when it has none or cannot be.</summary>
    private static bool Compile(MethodBase method)
    {
        const MethodImplAttributes noBody = MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native;
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & noBody) != 0)
            return false;
        try
        {
            var instantiation = Instantiation(method);
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or InvalidProgramException or MissingMethodException or NotSupportedException)
        {
            // Compiled at its first call instead, as without the warm-up.
            return false;
        }
    }

    /// <summary>The types of a generic method's class and its own, in that order; null for code that is not generic.</summary>
    private static RuntimeTypeHandle[]? Instantiation(MethodBase method)
    {
        var classTypes = method.DeclaringType is { IsConstructedGenericType: true } type ? type.GetGenericArguments() : [];
        var methodTypes = method.IsGenericMethod ? method.GetGenericArguments() : [];
        if (classTypes.Length + methodTypes.Length == 0) return null;
        return [.. classTypes.Select(t => t.TypeHandle), .. methodTypes.Select(t => t.TypeHandle)];
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
