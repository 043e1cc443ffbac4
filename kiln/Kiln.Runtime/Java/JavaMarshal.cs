using System.Reflection;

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
    public static object?[] In(object?[]? args, string call)
    {
        var copy = new object?[args?.Length ?? 0];
        for (int i = 0; i < copy.Length; i++)
        {
            var arg = args![i];
            if (arg is not null && !s_javaNames.ContainsKey(arg.GetType()))
                throw new JavaException($"{call}: argument {i + 1} is a {arg.GetType().Name}, which has no Java type");
            copy[i] = arg is Array array ? array.Clone() : arg;
        }
        return copy;
    }

    public static object? Out(object? result) => result is Array array ? array.Clone() : result;

    /// <summary>Whether the parameters take exactly these argument types (a null fits any reference type).</summary>
    public static bool Matches(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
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
