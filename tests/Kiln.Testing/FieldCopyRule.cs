using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kiln.Testing;

/// <summary>
/// The rule for fields of components and data assets that <see cref="World.Instantiate{T}(T, Transform?)"/> copies:
/// a field content can set from outside its type (internal or protected, not readonly), or an auto-property
/// with such a setter, must be copied or say it is not: <see cref="AuthoredAttribute"/> or <see cref="NotCopiedAttribute"/>.
/// Public fields and public auto-properties are copied anyway; private and readonly fields are the type's own state.
/// </summary>
public static class FieldCopyRule
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>One line per field of <paramref name="assembly"/>'s components and data assets that breaks the rule.</summary>
    public static List<string> Violations(Assembly assembly)
    {
        var found = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type) && !typeof(DataAsset).IsAssignableFrom(type)) continue;
            foreach (var field in type.GetFields(Declared))
            {
                if (IsMarked(field)) continue;
                if (IsSettableFromOutside(field))
                    found.Add($"{type.FullName}.{field.Name}: a non-public field content can set is neither [Authored] nor [NotCopied]");
                else if (UnmarkedAutoProperty(type, field) is { } property)
                    found.Add($"{type.FullName}.{property.Name}: a non-public auto-property content can set is lost in every copy; make it an [Authored] field or mark it [field: NotCopied]");
            }
        }
        return found;
    }

    private static bool IsMarked(FieldInfo f) => f.IsDefined(typeof(AuthoredAttribute)) || f.IsDefined(typeof(NotCopiedAttribute));

    private static bool IsSettableFromOutside(FieldInfo f) =>
        !f.IsPublic && !f.IsPrivate && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute));

    private static PropertyInfo? UnmarkedAutoProperty(Type type, FieldInfo backing)
    {
        if (!backing.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return null;
        var property = type.GetProperty(backing.Name[1..backing.Name.IndexOf('>')], Declared);
        if (property?.GetMethod is { IsPublic: true }) return null;
        return property?.SetMethod is { IsPrivate: false } ? property : null;
    }
}
