/*
 * Compares the text of the Java source with the reflected C# class, so the two can't drift apart
 * and no Java needs to be compiled. Both sides become sorted signatures such as "name(long, int)",
 * and a method missing or differing on either side fails the test.
 */
using System.Text.RegularExpressions;
using Morphrun.App.Haptics;
using Morphrun.Services.Haptics;

namespace Morphrun.Tests.Haptics;

public class AndroidClassTests
{
    /// <summary>The Android class, the desktop stand-in and the bridge's table must declare the same public methods.</summary>
    [Fact]
    public void The_android_class_declares_the_package_and_every_method_of_the_desktop_stand_in()
    {
        var source = File.ReadAllText(Path.Combine(RepositoryRoot(), "android", "VibrateController.java"));
        // Everything before the last dot: "a.b.C" gives "a.b".
        string package = Vibrator.JavaClassName[..Vibrator.JavaClassName.LastIndexOf('.')];
        Assert.Contains($"package {package};", source);

        // The return type is optional so that the constructor matches too; each parameter keeps
        // only its first word, its type.
        var java = Regex.Matches(source, @"public (?:[\w\[\]]+ )?(\w+)\(([^)]*)\)")
            .Select(m => $"{m.Groups[1].Value}({string.Join(", ", m.Groups[2].Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(p => p.Split(' ')[0]))})")
            .Order(StringComparer.Ordinal);
        // Instance and DeclaredOnly leave out static members such as RegisterStandIn and whatever
        // object declares.
        var desktop = typeof(DesktopVibrateController).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Select(m => $"{m.Name}({string.Join(", ", m.GetParameters().Select(p => JavaName(p.ParameterType)))})")
            .Append("VibrateController(Activity)")
            .Order(StringComparer.Ordinal);
        Assert.Equal(desktop, java);
    }

    /// <summary>
    /// Other types keep their .NET name, so string gives "String", as in Java.
    /// </summary>
    private static string JavaName(Type type) => type == typeof(bool) ? "boolean" : type == typeof(long) ? "long" : type == typeof(int) ? "int"
        : type == typeof(long[]) ? "long[]" : type == typeof(int[]) ? "int[]" : type.Name;

    private static string RepositoryRoot()
    {
        // Climbs from the build output; the parent of the drive's root is null, which ends the
        // search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Morphrun.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Morphrun.slnx not found above " + AppContext.BaseDirectory);
    }
}
