using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kiln.Testing;

/// <summary>
/// Finds the static state of an assembly: every static field that can change after start-up. That is a static
/// field that is not read-only (auto-properties' and events' backing fields included, named after their member),
/// and a read-only one whose type is a collection or a delegate, whose contents can change. Compiler-made types
/// (lambda caches, fixed buffers) are left out. Per-engine state is held in an <see cref="EngineLocal{T}"/>, which a
/// read-only field may hold.
/// </summary>
public static class StaticStateRule
{
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The static state of <paramref name="assembly"/>, as <c>Type.Member</c> names (generic types without their arity).</summary>
    public static List<string> Find(Assembly assembly)
    {
        var found = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(Declared))
            {
                if (field.IsLiteral || !IsChangeable(field)) continue;
                found.Add($"{TypeName(type)}.{MemberName(field)}");
            }
        }
        return found;
    }

    private static bool IsChangeable(FieldInfo field)
    {
        if (!field.IsInitOnly) return true;
        var type = field.FieldType;
        return typeof(Delegate).IsAssignableFrom(type)
            || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && !IsImmutable(type));
    }

    private static bool IsImmutable(Type type) =>
        type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<')) return true;
        return false;
    }

    private static string MemberName(FieldInfo field)
    {
        string name = field.Name;
        int end = name.IndexOf(">k__BackingField", StringComparison.Ordinal);
        return name.StartsWith('<') && end > 0 ? name[1..end] : name;
    }

    private static string TypeName(Type type)
    {
        string name = type.IsNested ? type.Name : $"{type.Namespace}.{type.Name}";
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return type.IsNested ? $"{TypeName(type.DeclaringType!)}.{name}" : name;
    }
}
