using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Zelko.DevConsole.Registry;

/// <summary>
/// Compiles the boxed accessors of debug entries, once per member: later scans get the same delegates, so a
/// re-registered entry equals the one it replaces, and widgets polling every frame pay a delegate call, not a
/// reflection call. The caches are shared by every engine (a member's accessor is the same everywhere) and safe
/// from any thread.
/// </summary>
internal static class MemberAccessors
{
    private static readonly ConcurrentDictionary<(Type, int), Func<object?, object?>> Getters = new();
    private static readonly ConcurrentDictionary<(Type, int), Delegate> TypedGetters = new();
    private static readonly ConcurrentDictionary<(Type, int), Action<object?, object?>> Setters = new();
    private static readonly ConcurrentDictionary<(Type, int), Action<object?>> Invokers = new();

    private static readonly ParameterExpression Target = Expression.Parameter(typeof(object), "target");
    private static readonly ParameterExpression Value = Expression.Parameter(typeof(object), "value");

    /// <summary>Reads a field, or the constant's value for a literal field.</summary>
    public static Func<object?, object?> FieldGetter(FieldInfo field) => Cached(Getters, field, () =>
    {
        if (field.IsLiteral)
        {
            object? constant = field.GetRawConstantValue();
            return _ => constant;
        }
        return Compile<Func<object?, object?>>(Boxed(Expression.Field(Instance(field), field)), Target);
    });

    /// <summary>Reads a field as its own type: a <c>Func&lt;object?, TField&gt;</c>, so a read of that type boxes nothing.</summary>
    public static Delegate TypedFieldGetter(FieldInfo field) => Cached(TypedGetters, field, () => Typed(field.IsLiteral
        ? Expression.Convert(Expression.Constant(field.GetRawConstantValue()), field.FieldType)
        : Expression.Field(Instance(field), field)));

    /// <summary>Calls a property getter on the target, as a <c>Func&lt;object?, TProperty&gt;</c>.</summary>
    public static Delegate TypedPropertyGetter(MethodInfo getter) => Cached(TypedGetters, getter, () => Typed(Expression.Call(Instance(getter), getter)));

    /// <summary>Throws <see cref="NotSupportedException"/> for a value type that cannot travel in a box (a reference, a pointer, a by-ref-like struct).</summary>
    public static void RequireBoxable(Type valueType)
    {
        if (valueType.IsByRef || valueType.IsPointer || valueType.IsByRefLike)
            throw new NotSupportedException($"its type {valueType.Name} cannot be boxed");
    }

    /// <summary>Writes a field; a constant or read-only field throws <see cref="FieldAccessException"/> when written.</summary>
    public static Action<object?, object?> FieldSetter(FieldInfo field) => Cached(Setters, field, () =>
    {
        if (field.IsLiteral || field.IsInitOnly)
        {
            string message = $"{field.DeclaringType?.Name}.{field.Name} is read-only";
            return (_, _) => throw new FieldAccessException(message);
        }
        var assign = Expression.Assign(Expression.Field(Instance(field), field), Expression.Convert(Value, field.FieldType));
        return Compile<Action<object?, object?>>(assign, Target, Value);
    });

    /// <summary>Calls a property getter on the target and boxes its result.</summary>
    public static Func<object?, object?> PropertyGetter(MethodInfo getter) => Cached(Getters, getter, () =>
        Compile<Func<object?, object?>>(Boxed(Expression.Call(Instance(getter), getter)), Target));

    /// <summary>Calls a property setter on the target with the unboxed value.</summary>
    public static Action<object?, object?> PropertySetter(MethodInfo setter, Type valueType) => Cached(Setters, setter, () =>
        Compile<Action<object?, object?>>(Expression.Call(Instance(setter), setter, Expression.Convert(Value, valueType)), Target, Value));

    /// <summary>
    /// Calls a method on the target and discards its result. A method that takes parameters throws
    /// <see cref="TargetParameterCountException"/> when called, since the console has no arguments to give.
    /// </summary>
    public static Action<object?> MethodInvoker(MethodInfo method) => Cached(Invokers, method, () =>
    {
        if (method.GetParameters().Length > 0)
        {
            string message = $"{method.DeclaringType?.Name}.{method.Name} takes parameters; the console calls it with none";
            return _ => throw new TargetParameterCountException(message);
        }
        return Compile<Action<object?>>(Expression.Call(Instance(method), method), Target);
    });

    private static TDelegate Cached<TDelegate>(ConcurrentDictionary<(Type, int), TDelegate> cache, MemberInfo member, Func<TDelegate> build)
    {
        if (member.DeclaringType is { ContainsGenericParameters: true } || member is MethodBase { ContainsGenericParameters: true })
            throw new NotSupportedException("it has open generic parameters");
        if (member.DeclaringType is { IsByRefLike: true })
            throw new NotSupportedException("its type is a by-ref-like struct, which cannot be a target");
        // A member of a generic type has one token for every closed form; the declaring type tells them apart.
        var key = (member.DeclaringType!, member.MetadataToken);
        return cache.GetOrAdd(key, static (_, make) => make(), build);
    }

    private static UnaryExpression? Instance(FieldInfo field) => field.IsStatic ? null : Unboxed(field.DeclaringType!);

    private static UnaryExpression? Instance(MethodInfo method) => method.IsStatic ? null : Unboxed(method.DeclaringType!);

    // A value-type target is unboxed in place, so writes reach the boxed object the caller holds.
    private static UnaryExpression Unboxed(Type type) => type.IsValueType ? Expression.Unbox(Target, type) : Expression.Convert(Target, type);

    private static UnaryExpression Boxed(Expression value) => Expression.Convert(value, typeof(object));

    private static Delegate Typed(Expression value) =>
        Expression.Lambda(typeof(Func<,>).MakeGenericType(typeof(object), value.Type), value, Target).Compile();

    private static TDelegate Compile<TDelegate>(Expression body, params ParameterExpression[] parameters) where TDelegate : Delegate =>
        Expression.Lambda<TDelegate>(body, parameters).Compile();
}
