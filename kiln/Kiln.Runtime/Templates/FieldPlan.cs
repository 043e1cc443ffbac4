using System.Collections.Concurrent;
using System.Reflection;

namespace Kiln;

/// <summary>Which fields of a type are copied when it is instantiated, worked out once per type.</summary>
internal sealed class FieldPlan
{
    private static readonly ConcurrentDictionary<Type, FieldPlan> s_plans = new();
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private FieldPlan(Type type)
    {
        var authored = new List<FieldInfo>();
        var record = new List<FieldInfo>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                record.Add(f);
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)) || IsPublicAutoProperty(t, f)) authored.Add(f);
            }
        }
        AuthoredFields = authored.ToArray();
        RecordFields = record.ToArray();
        HasReferences = type.IsValueType && ContainsReferences(type);
    }

    /// <summary>Fields copied from a component or asset: public ones, [Authored] ones and backing fields of public auto-properties.</summary>
    public FieldInfo[] AuthoredFields { get; }

    /// <summary>Every field of a plain record, copied deeply.</summary>
    public FieldInfo[] RecordFields { get; }

    /// <summary>For value types: true when the struct holds references that need re-pointing.</summary>
    public bool HasReferences { get; }

    public static FieldPlan Of(Type type) => s_plans.GetOrAdd(type, static t => new FieldPlan(t));

    private static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(KObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(ValueType);

    private static bool IsBackingField(FieldInfo f) => f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    private static bool IsPublicAutoProperty(Type declaring, FieldInfo f)
    {
        if (!IsBackingField(f)) return false;
        var name = f.Name[1..f.Name.IndexOf('>')];
        var property = declaring.GetProperty(name, Declared);
        return property?.GetMethod is { IsPublic: true };
    }

    private static bool ContainsReferences(Type t)
    {
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (!ft.IsValueType) return true;
            if (!ft.IsPrimitive && !ft.IsEnum && ft != t && ContainsReferences(ft)) return true;
        }
        return false;
    }
}
