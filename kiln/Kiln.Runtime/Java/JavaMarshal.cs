
namespace Kiln;

/// <summary>What may cross into Java and how it is named there; arrays are copied on the way in and out.</summary>
internal static class JavaMarshal
{
    private static readonly Dictionary<Type, string> s_javaNames = new()
    {
        [typeof(void)] = "void",
        [typeof(bool)] = "boolean",
        [typeof(int)] = "int",
        [typeof(long)] = "long",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(string)] = "String",
        [typeof(bool[])] = "boolean[]",
        [typeof(int[])] = "int[]",
        [typeof(long[])] = "long[]",
        [typeof(float[])] = "float[]",
        [typeof(double[])] = "double[]",
        [typeof(JavaObject)] = "Object",
    };

    /// <summary>The arguments as the Java side receives them; anything Java has no type for is refused.</summary>
    /// <summary>
    /// The arguments as the Java side receives them: arrays copied. Scalars pass as they are, in the caller's own
    /// array (a call's argument list is made for it), so a call of scalars copies nothing.
    /// </summary>
    /// <remarks>The class name, with the method's name (null for a constructor), names the call in an error.</remarks>
    public static object?[] In(object?[]? args, string className, string? methodName)
    {
        if (args is null) return [];
        object?[]? copy = null;
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is not null && !s_javaNames.ContainsKey(arg.GetType()))
                throw new JavaException($"{(methodName is null ? className : className + "." + methodName)}: argument {i + 1} is a {arg.GetType().Name}, which has no Java type");
            if (arg is not Array array) continue;
            copy ??= (object?[])args.Clone();
            copy[i] = array.Clone();
        }
        return copy ?? args;
    }

    public static object? Out(object? result) => result is Array array ? array.Clone() : result;

    /// <summary>Whether the parameters take exactly these argument types (a null fits any reference type).</summary>
    public static bool Matches(Type[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var type = parameters[i];
            if (args[i] is null ? type.IsValueType : args[i]!.GetType() != type) return false;
        }
        return true;
    }

    public static string Signature(object?[] args) => string.Join(", ", args.Select(a => a is null ? "null" : JavaName(a.GetType())));

    public static string JavaName(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return s_javaNames.TryGetValue(type, out var name) ? name : type.Name;
    }
}
