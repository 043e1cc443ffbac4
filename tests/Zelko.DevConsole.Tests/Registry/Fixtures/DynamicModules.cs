using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>
/// Two modules made at load time, before any scan caches the module list, each holding one marked static field:
/// one named with a skipped prefix at its start, one with the prefixes only inside its name.
/// </summary>
internal static class DynamicModules
{
    public const string SkippedGroup = "Scan.Dynamic.Skipped";
    public const string ScannedGroup = "Scan.Dynamic.Scanned";

    [ModuleInitializer]
#pragma warning disable CA2255 // a test assembly's fixtures, loaded before any test body runs
    internal static void Create()
#pragma warning restore CA2255
    {
        Define("SystemTools.DebugFixtures", SkippedGroup);
        Define("Fixtures.SystemKilnMicrosoft", ScannedGroup);
    }

    private static void Define(string assemblyName, string group)
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(assemblyName), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule(assemblyName).DefineType("Marked", TypeAttributes.Public | TypeAttributes.Class);
        var field = type.DefineField("value", typeof(int), FieldAttributes.Public | FieldAttributes.Static);
        var marker = typeof(DebuggableFieldAttribute).GetConstructor([typeof(string[])])!;
        field.SetCustomAttribute(new CustomAttributeBuilder(marker, [new[] { group }]));
        type.CreateType();
    }
}
