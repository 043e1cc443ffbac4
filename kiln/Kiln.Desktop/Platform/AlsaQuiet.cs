using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// Silences ALSA's own error printing while the sound device is probed: on a machine without a sound card it
/// writes dozens of lines to standard error before raylib reports the failure, which the backend logs once.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="probe"/> with ALSA's error output switched off, then restores it.</summary>
    public static void While(Action probe)
    {
        bool silenced = OperatingSystem.IsLinux() && SetHandler(&Ignore);
        try
        {
            probe();
        }
        finally
        {
            if (silenced) SetHandler(null);
        }
    }

    private static bool SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler)
    {
        if (!NativeLibrary.TryLoad(Library, out var library) || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return false;
        return ((delegate* unmanaged<nint, int>)export)((nint)handler) == 0;
    }

    // ALSA's handler is variadic; a callee that ignores the extra arguments is safe on the platforms' C calling conventions.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
