using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Kiln.Desktop;

/// <summary>
/// Reads a method's IL for the closed generic methods it calls, constructs or takes the address of: the methods of
/// generic types instantiated over given types (<c>Dictionary&lt;Status, int&gt;.TryGetValue</c>) and generic methods
/// given their types. Made once for a warm-up; it keeps the table of the IL's operand sizes and each module's metadata,
/// through which it resolves only the references that can name an instantiation, each once.
/// </summary>
internal sealed class NamedInstantiations
{
    /// <summary>The metadata's handle kinds of a generic method given its types and of a generic type given its types.</summary>
    private const HandleKind GenericMethodInstance = (HandleKind)0x2B, GenericTypeInstance = (HandleKind)0x1B;

    private readonly OperandType?[] _oneByte = new OperandType?[0x100];
    private readonly OperandType?[] _twoByte = new OperandType?[0x100];
    private readonly Dictionary<Module, MetadataReader?> _metadata = new();
    private readonly HashSet<(Module, int)> _read = new();

    public NamedInstantiations()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            ushort value = (ushort)op.Value;
            if (value < 0x100) _oneByte[value] = op.OperandType;
            else if ((value & 0xFF00) == 0xFE00) _twoByte[value & 0xFF] = op.OperandType;
        }
    }

    /// <summary>
    /// Adds to <paramref name="found"/> the closed generic methods that <paramref name="method"/>'s IL names, with an
    /// argument of value type among their types: those the run-time has no shared code for, which are compiled at their
    /// first call. A method whose IL cannot be read adds nothing.
    /// </summary>
    public void Collect(MethodBase method, List<MethodBase> found)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception ex) when (ex is InvalidOperationException or BadImageFormatException or NotSupportedException)
        {
            return;
        }
        if (il is null) return;
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            OperandType? operand = il[at] == 0xFE && at + 1 < il.Length ? _twoByte[il[++at]] : _oneByte[il[at]];
            at++;
            if (operand is not { } kind) return; // Not IL this table knows: stop reading rather than misread.
            if (kind == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                int token = BitConverter.ToInt32(il, at);
                bool generic = typeArguments is not null || methodArguments is not null;
                // Outside generic code a token means the same wherever it stands: it is looked at once.
                if (CanNameInstantiation(method.Module, token, generic) && (generic || _read.Add((method.Module, token)))
                    && Resolve(method.Module, token, typeArguments, methodArguments) is { } named && Unshared(named))
                    found.Add(named);
            }
            at += OperandSize(kind, il, at);
        }
    }

    /// <summary>
    /// Only a generic method given its types, a reference to a member of a generic type given its types
    /// (one of its methods) or, inside generic code, a method of the module (its own generic
    /// type's, taking that code's types) names an instantiation; without the module's metadata every reference may.
    /// </summary>
    private bool CanNameInstantiation(Module module, int token, bool inGenericCode)
    {
        var handle = MetadataTokens.EntityHandle(token);
        if (handle.Kind == GenericMethodInstance) return true;
        if (handle.Kind == HandleKind.MethodDefinition) return inGenericCode;
        if (handle.Kind != HandleKind.MemberReference) return false;
        if (Metadata(module) is not { } metadata) return true;
        return metadata.GetMemberReference((MemberReferenceHandle)handle).Parent.Kind == GenericTypeInstance;
    }

    /// <summary>The metadata of a module as the run-time loaded it (read in place, nothing copied); null when it cannot be reached.</summary>
    private unsafe MetadataReader? Metadata(Module module)
    {
        if (_metadata.TryGetValue(module, out var metadata)) return metadata;
        metadata = module.Assembly.TryGetRawMetadata(out byte* blob, out int length) ? new MetadataReader(blob, length) : null;
        _metadata[module] = metadata;
        return metadata;
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or FileNotFoundException or FileLoadException)
        {
            return null;
        }
    }

    /// <summary>True for a closed generic instantiation with a value type among its types (class's or method's).</summary>
    private static bool Unshared(MethodBase method)
    {
        if (method.ContainsGenericParameters || method.DeclaringType is not { } type || type.IsInterface) return false;
        if (method.IsGenericMethod && HasValueType(method.GetGenericArguments())) return true;
        return type.IsConstructedGenericType && HasValueType(type.GetGenericArguments());
    }

    private static bool HasValueType(Type[] types)
    {
        foreach (var t in types)
            if (t.IsValueType) return true;
        return false;
    }

    private static int OperandSize(OperandType kind, byte[] il, int at) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };
}
