using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>The identification strings of the current OpenGL context (vendor, renderer, version, shading language), read with <c>glGetString</c>.</summary>
internal static class GlStrings
{
    private const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02, ShadingLanguageVersion = 0x8B8C;

    private static readonly string[] s_libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>Reads the strings; each is "unknown" when the GL library or the context does not answer.</summary>
    public static unsafe (string Vendor, string Renderer, string Version, string ShadingLanguage) Read()
    {
        var get = Resolve();
        return (Get(get, Vendor), Get(get, Renderer), Get(get, Version), Get(get, ShadingLanguageVersion));
    }

    private static unsafe delegate* unmanaged<uint, byte*> Resolve()
    {
        foreach (var name in s_libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
                return (delegate* unmanaged<uint, byte*>)export;
        }
        return null;
    }

    private static unsafe string Get(delegate* unmanaged<uint, byte*> get, uint name)
    {
        if (get == null) return "unknown";
        byte* text = get(name);
        return text == null ? "unknown" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
    }
}
