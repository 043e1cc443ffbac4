using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>Fills the engine's <see cref="GraphicsInfo"/> from the open GL context and <see cref="DeviceInfo"/> from the machine.</summary>
internal static partial class SystemFacts
{
    public static void FillGraphicsInfo()
    {
        var (vendor, renderer, version, shading) = GlStrings.Read();
        GraphicsInfo.DeviceName = renderer;
        GraphicsInfo.DeviceVendor = vendor;
        GraphicsInfo.DeviceVersion = version;
        GraphicsInfo.DeviceType = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl11 or GlVersion.OpenGl21 => "OpenGL",
            GlVersion.OpenGlEs20 => "OpenGLES",
            _ => "OpenGLCore",
        };
        GraphicsInfo.ShaderLevel = ShaderLevel(shading);
        GraphicsInfo.Multithreaded = false;
        GraphicsInfo.SoftwareRenderer = IsSoftwareRenderer(renderer);
    }

    /// <summary>Whether a GL renderer string names a software rasteriser (Mesa's llvmpipe, softpipe and swrast, Windows' GDI Generic).</summary>
    internal static bool IsSoftwareRenderer(string renderer) => SoftwareRenderer().IsMatch(renderer);

    [GeneratedRegex("llvmpipe|softpipe|swrast|software|GDI Generic", RegexOptions.IgnoreCase)]
    private static partial Regex SoftwareRenderer();

    /// <summary>The first "major.minor" of a shading language version ("4.50 NVIDIA" → 45, "OpenGL ES GLSL ES 3.00" → 30); 0 without one.</summary>
    internal static int ShaderLevel(string shadingLanguageVersion)
    {
        var match = MajorMinor().Match(shadingLanguageVersion);
        return match.Success ? int.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture) * 10 + (match.Groups[2].Value[0] - '0') : 0;
    }

    [GeneratedRegex(@"(\d+)\.(\d)")]
    private static partial Regex MajorMinor();

    /// <summary>Fills <see cref="DeviceInfo"/> on a worker thread: it needs no window, and hashing the machine's id loads a cryptography library.</summary>
    public static Task FillDeviceInfoAsync() => Task.Run(FillDeviceInfo);

    private static void FillDeviceInfo()
    {
        DeviceInfo.Name = Environment.MachineName;
        DeviceInfo.Model = ReadFirstLine("/sys/class/dmi/id/product_name") ?? $"{Environment.OSVersion.Platform} {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}";
        DeviceInfo.Type = DeviceType.Desktop;
        DeviceInfo.UniqueIdentifier = MachineIdentifier();
    }

    /// <summary>
    /// A stable identifier of this machine for this game: a hash of the system's machine id with the product name,
    /// so the raw id, which other programs also see, is never handed out.
    /// </summary>
    private static string MachineIdentifier()
    {
        string raw = ReadFirstLine("/etc/machine-id") ?? ReadFirstLine("/var/lib/dbus/machine-id") ?? Environment.MachineName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Application.ProductName + ":" + raw));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    private static string? ReadFirstLine(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var reader = new StreamReader(path);
            string? line = reader.ReadLine()?.Trim();
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
