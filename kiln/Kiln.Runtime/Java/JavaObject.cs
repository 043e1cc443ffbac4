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
    private object? _target;

    /// <summary>Constructs the Java class <paramref name="className"/> with the constructor matching the arguments' types.</summary>
    public JavaObject(string className, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(className);
        var standIn = (Engine.Current ?? throw new InvalidOperationException("no engine is running")).JavaClasses.Find(className)
            ?? throw new JavaException($"Java class '{className}' not found");
        ClassName = className;
        var arguments = JavaMarshal.In(args, $"new {className}");
        var constructor = standIn.GetConstructors().FirstOrDefault(c => JavaMarshal.Matches(c.GetParameters(), arguments))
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

    private object? CallMethod(string methodName, object?[] args, Type? resultType)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var target = Target;
        string call = $"{ClassName}.{methodName}";
        var arguments = JavaMarshal.In(args, call);
        var method = target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(m => m.Name == methodName && JavaMarshal.Matches(m.GetParameters(), arguments))
            ?? throw new JavaException($"Java class '{ClassName}' has no method {methodName}({JavaMarshal.Signature(arguments)})");
        if (resultType is not null && !resultType.IsAssignableFrom(Nullable.GetUnderlyingType(method.ReturnType) ?? method.ReturnType))
            throw new JavaException($"{call}({JavaMarshal.Signature(arguments)}) returns {JavaMarshal.JavaName(method.ReturnType)}, not {JavaMarshal.JavaName(resultType)}");
        return JavaMarshal.Out(Invoke(() => method.Invoke(target, arguments), call));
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
