using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>Sends raylib's warnings and errors to the engine's <see cref="Log"/> instead of standard output.</summary>
internal static unsafe class RaylibLog
{
    private static readonly string[] s_libraries = ["libc.so.6", "libc", "/usr/lib/libSystem.dylib", "msvcrt"];
    private static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> s_format;
    private static bool s_routed;

    /// <summary>The text of raylib's last warning or error, to explain a failure that raylib only reports in its log.</summary>
    public static string? LastProblem { get; private set; }

    /// <summary>Installs the callback; raylib's own level filter (<see cref="Raylib.SetTraceLogLevel"/>) still applies first.</summary>
    public static void Route()
    {
        if (s_routed) return;
        s_routed = true;
        foreach (var name in s_libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "vsnprintf", out var export))
            {
                s_format = (delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int>)export;
                break;
            }
        }
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            string text = Format(format, args);
            LastProblem = text;
            if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + text);
            else Log.Warning("raylib: " + text);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "A raylib log line could not be written");
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (s_format == null) return new string(format);
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int written = s_format(buffer, size, format, args);
        return written < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, size - 1));
    }
}
