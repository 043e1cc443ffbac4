using System.Collections.Concurrent;
using System.Reflection;

namespace Kiln;

/// <summary>
/// A handle to a Java object: constructed by fully qualified class name, called by method name with typed arguments
/// and a typed result. Arguments and results are Java values: <c>boolean</c>, <c>int</c>, <c>long</c>,
/// <c>float</c>, <c>double</c>, <c>String</c>, arrays of the primitives, other Java objects, or null. Arrays are
/// copied each way, as across a language boundary.
/// </summary>
/// <remarks>
/// An unknown class or method, arguments of the wrong types and errors raised on the Java side all throw
/// <see cref="JavaException"/>. Dispose releases the Java reference; a released handle throws on use. Main thread only.
/// </remarks>
public sealed class JavaObject : IDisposable
{
    /// <summary>The public instance methods of each stand-in class with their parameter types, found once, so a call reflects on nothing.</summary>
    private static readonly ConcurrentDictionary<Type, (MethodInfo Method, Type[] Parameters)[]> s_methods = new();

    private object? _target;

    /// <summary>Constructs the Java class <paramref name="className"/> with the constructor matching the arguments' types.</summary>
    public JavaObject(string className, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(className);
        var standIn = (Engine.Current ?? throw new InvalidOperationException("no engine is running")).JavaClasses.Find(className)
            ?? throw new JavaException($"Java class '{className}' not found");
        ClassName = className;
        var arguments = JavaMarshal.In(args, "new " + className, null);
        var constructor = standIn.GetConstructors().FirstOrDefault(c => JavaMarshal.Matches(Array.ConvertAll(c.GetParameters(), static p => p.ParameterType), arguments))
            ?? throw new JavaException($"Java class '{className}' has no constructor {className}({JavaMarshal.Signature(arguments)})");
        _target = Invoke(() => constructor.Invoke(arguments), $"new {className}");
    }

    /// <summary>The fully qualified Java class name.</summary>
    public string ClassName { get; }

    /// <summary>Whether the Java reference has been released.</summary>
    public bool IsReleased => _target is null;

    /// <summary>Calls a method whose result, if any, is not wanted.</summary>
    public void Call(string methodName, params object?[] args) => CallMethod(methodName, args, null);

    /// <summary>Calls a method that returns a <typeparamref name="T"/>; a Java null comes back as null.</summary>
    public T Call<T>(string methodName, params object?[] args)
    {
        var result = CallMethod(methodName, args, typeof(T));
        if (result is null)
        {
            if (default(T) is not null) throw new JavaException($"{ClassName}.{methodName} returned null where a {JavaMarshal.JavaName(typeof(T))} was expected");
            return default!;
        }
        return (T)result;
    }

    public void Dispose()
    {
        if (_target is IDisposable disposable) disposable.Dispose();
        _target = null;
    }

    /// <summary>The stand-in behind this handle, for tests and stand-ins that receive Java objects as arguments.</summary>
    internal object Target => _target ?? throw new ObjectDisposedException(ClassName, "the Java object has been released");

    /// <summary>Calls the stand-in's method; a call of scalar arguments allocates only what the method itself does.</summary>
    private object? CallMethod(string methodName, object?[] args, Type? resultType)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var target = Target;
        var arguments = JavaMarshal.In(args, ClassName, methodName);
        var method = Find(target.GetType(), methodName, arguments)
            ?? throw new JavaException($"Java class '{ClassName}' has no method {methodName}({JavaMarshal.Signature(arguments)})");
        if (resultType is not null && !resultType.IsAssignableFrom(Nullable.GetUnderlyingType(method.ReturnType) ?? method.ReturnType))
            throw new JavaException($"{ClassName}.{methodName}({JavaMarshal.Signature(arguments)}) returns {JavaMarshal.JavaName(method.ReturnType)}, not {JavaMarshal.JavaName(resultType)}");
        try
        {
            return JavaMarshal.Out(method.Invoke(target, arguments));
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            throw new JavaException($"{ClassName}.{methodName} failed: {ex.InnerException.Message}", ex.InnerException);
        }
    }

    private static MethodInfo? Find(Type type, string methodName, object?[] arguments)
    {
        var methods = s_methods.GetOrAdd(type, static t => Array.ConvertAll(
            t.GetMethods(BindingFlags.Public | BindingFlags.Instance),
            static m => (m, Array.ConvertAll(m.GetParameters(), static p => p.ParameterType))));
        foreach (var (method, parameters) in methods)
            if (method.Name == methodName && JavaMarshal.Matches(parameters, arguments)) return method;
        return null;
    }

    private static object? Invoke(Func<object?> call, string what)
    {
        try
        {
            return call();
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            throw new JavaException($"{what} failed: {ex.InnerException.Message}", ex.InnerException);
        }
    }
}
