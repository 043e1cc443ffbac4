using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kiln;

/// <summary>
/// The originals of one <see cref="World.Instantiate{T}(T, Transform?)"/> call and their copies. Values are
/// copied by these rules: objects of the copied tree are re-pointed to their copies, other engine objects
/// (data assets, objects elsewhere) are kept; arrays, lists, dictionaries and <see cref="SerializableAttribute"/>
/// records are copied deeply; delegates are never copied; other values are kept as they are.
/// </summary>
public sealed class InstanceMap
{
    private const int MaxDepth = 32;
    private readonly Dictionary<KObject, KObject> _copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(KObject original, KObject copy) => _copies[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it belongs to the copied tree, otherwise the original itself.</summary>
    public T Remap<T>(T original) where T : KObject =>
        _copies.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>A copy of a field value by the rules of this map.</summary>
    public object? DeepCopy(object? value) => DeepCopy(value, 0);

    private object? DeepCopy(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case KObject k:
                return Remap(k);
            case Delegate:
                return null;
            case string:
                return value;
            case IInstantiateCopy custom:
                return custom.CopyForInstance(this);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (depth >= MaxDepth) return value;
        if (type.IsValueType) return FieldPlan.Of(type).HasReferences ? CopyRecord(value, type, depth) : value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(DeepCopy(array.GetValue(i), depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(DeepCopy(item, depth + 1));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in dict) copy[DeepCopy(e.Key, depth + 1)!] = DeepCopy(e.Value, depth + 1);
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false)) return CopyRecord(value, type, depth);
        return value;
    }

    private object CopyRecord(object value, Type type, int depth)
    {
        var copy = type.IsValueType ? value : CreateInstance(type);
        foreach (var field in FieldPlan.Of(type).RecordFields)
            field.SetValue(copy, DeepCopy(field.GetValue(value), depth + 1));
        return copy;
    }

    internal void CopyFields(object source, object target)
    {
        foreach (var field in FieldPlan.Of(source.GetType()).AuthoredFields)
            field.SetValue(target, DeepCopy(field.GetValue(source), 0));
    }

    internal static object CreateInstance(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
