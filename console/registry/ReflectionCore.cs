using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Kiln;

namespace Zelko.DevConsole.Registry;

/// <summary>
/// Fills <see cref="DebugConsole"/> from the console markers on the public members of the loaded code, skipping
/// the engine's and the .NET run time's own modules.
/// </summary>
public static class ReflectionCore
{
    // Tested in this order; "Kiln" covers the first two and every other Kiln module.
    private static readonly string[] SkippedModulePrefixes = ["Kiln.Runtime", "Kiln.Editor", "System", "Kiln", "Microsoft"];

    private static List<Assembly>? _eligibleAssemblies;

    /// <summary>The modules to scan: those loaded when first asked for, in load order, minus the skipped ones.</summary>
    private static List<Assembly> EligibleAssemblies =>
        _eligibleAssemblies ??= AppDomain.CurrentDomain.GetAssemblies().Where(a => IsEligible(a.FullName ?? "")).ToList();

    /// <summary>
    /// Registers every marked public field, property and method of every type of the eligible modules: per
    /// type, fields, then properties, then methods. Safe to call again: each entry is replaced by an equal one.
    /// </summary>
    /// <remarks>Walks every public member of the eligible modules; run it when a panel opens, never per frame.</remarks>
    [RequiresUnreferencedCode("Finds marked members by reflection; a trimmed build must root the assemblies that carry markers.")]
    public static void LoadDebuggableData()
    {
        foreach (var assembly in EligibleAssemblies)
        {
            foreach (var type in LoadableTypes(assembly)) ScanType(type);
        }
    }

    /// <summary>Whether a module of this full name is scanned: a plain prefix test against the skipped prefixes.</summary>
    internal static bool IsEligible(string assemblyFullName)
    {
        foreach (var prefix in SkippedModulePrefixes)
        {
            if (assemblyFullName.StartsWith(prefix, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    private static void ScanType(Type type)
    {
        try
        {
            foreach (var field in type.GetFields()) ScanField(type, field);
            foreach (var property in type.GetProperties()) ScanProperty(type, property);
            foreach (var method in type.GetMethods()) ScanMethod(type, method);
        }
        catch (Exception e) when (e is TypeLoadException or IOException or BadImageFormatException)
        {
            // A member or marker whose type lives in a module that cannot be loaded.
            Log.Warning($"Debug scan: {type.FullName} in {type.Assembly.GetName().Name} could not be read ({e.Message}); skipped.");
        }
    }

    private static void ScanField(Type type, FieldInfo field)
    {
        foreach (var marker in Markers<DebuggableFieldAttribute>(field))
        {
            Register(type, field, marker, () =>
            {
                MemberAccessors.RequireBoxable(field.FieldType);
                return new PropertyMeta
                {
                    propertyName = EntryName(marker, field),
                    propertyType = field.FieldType,
                    targetType = type,
                    isStatic = field.IsStatic,
                    Get = MemberAccessors.FieldGetter(field),
                    TypedGet = MemberAccessors.TypedFieldGetter(field),
                    Set = MemberAccessors.FieldSetter(field),
                };
            });
        }
    }

    private static void ScanProperty(Type type, PropertyInfo property)
    {
        foreach (var marker in Markers<DebuggableFieldAttribute>(property))
        {
            Register(type, property, marker, () =>
            {
                if (property.GetIndexParameters().Length > 0) throw new NotSupportedException("an indexer cannot be read without an index");
                MemberAccessors.RequireBoxable(property.PropertyType);
                var getter = property.GetGetMethod(nonPublic: true);
                var setter = property.GetSetMethod(nonPublic: true);
                return new PropertyMeta
                {
                    propertyName = EntryName(marker, property),
                    propertyType = property.PropertyType,
                    targetType = type,
                    isStatic = getter?.IsStatic ?? false,
                    Get = getter is null ? null : MemberAccessors.PropertyGetter(getter),
                    TypedGet = getter is null ? null : MemberAccessors.TypedPropertyGetter(getter),
                    Set = setter is null ? null : MemberAccessors.PropertySetter(setter, property.PropertyType),
                };
            });
        }
    }

    private static void ScanMethod(Type type, MethodInfo method)
    {
        foreach (var marker in Markers<DebuggableActionAttribute>(method))
        {
            Register(type, method, marker, () => new PropertyMeta
            {
                propertyName = EntryName(marker, method),
                propertyType = typeof(Action),
                targetType = type,
                isStatic = method.IsStatic,
                Invoke = MemberAccessors.MethodInvoker(method),
            });
        }
    }

    private static IEnumerable<TMarker> Markers<TMarker>(MemberInfo member) where TMarker : DebuggableAttribute =>
        member.IsDefined(typeof(TMarker), inherit: false) ? member.GetCustomAttributes<TMarker>(inherit: false) : [];

    private static string EntryName(DebuggableAttribute marker, MemberInfo member) =>
        string.IsNullOrEmpty(marker.CustomName) ? member.Name : marker.CustomName;

    // A member whose accessors cannot be built (an open generic type, a by-ref-like value, an indexer) is
    // reported and left out; the rest of the scan goes on.
    private static void Register(Type type, MemberInfo member, DebuggableAttribute marker, Func<PropertyMeta> build)
    {
        PropertyMeta entry;
        try
        {
            entry = build();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or InvalidProgramException)
        {
            Log.Warning($"Debug scan: {type.FullName}.{member.Name} in {type.Assembly.GetName().Name} cannot be accessed by the console ({e.Message}); skipped.");
            return;
        }
        AddDebuggableItem(marker, entry);
    }

    private static void AddDebuggableItem(DebuggableAttribute attribute, PropertyMeta propertyMeta)
    {
        if (attribute.Groups.Length == 0)
        {
            DebugConsole.RegisterDebugProperty("", propertyMeta);
            return;
        }
        foreach (var group in attribute.Groups) DebugConsole.RegisterDebugProperty(group, propertyMeta);
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            var loaded = e.Types.OfType<Type>().ToArray();
            string reason = e.LoaderExceptions.FirstOrDefault()?.Message ?? "unknown loader error";
            Log.Warning($"Debug scan: {e.Types.Length - loaded.Length} types of {assembly.GetName().Name} could not be loaded ({reason}); scanning the other {loaded.Length}.");
            return loaded;
        }
    }
}
