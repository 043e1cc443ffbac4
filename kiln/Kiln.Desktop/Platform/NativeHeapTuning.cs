using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// Keeps glibc from handing the C heap back to the kernel after every frame. The software GL driver allocates and
/// frees per draw call; with glibc's defaults each frame's free then trims the top of the heap and the next frame
/// grows it again, two system calls per cycle that cost more than the drawing itself at a few hundred draws.
/// </summary>
internal static unsafe class NativeHeapTuning
{
    private const string Library = "libc.so.6";
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int TopPad = -2; // M_TOP_PAD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    /// <summary>Free memory kept at the top of the heap before it is trimmed, and the padding added when it grows.</summary>
    private const int KeptBytes = 64 << 20, PadBytes = 8 << 20;

    /// <summary>Blocks below this size come from the heap, not from a mapping of their own (glibc's largest automatic value).</summary>
    private const int MappedFrom = 32 << 20;

    /// <summary>Applies the settings on Linux with glibc; returns false where they do not apply (other systems, other C libraries).</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return false;
        var mallopt = (delegate* unmanaged<int, int, int>)export;
        // Setting the trim threshold switches off glibc's sliding thresholds, so the mapping threshold is fixed too.
        return mallopt(TrimThreshold, KeptBytes) == 1 & mallopt(TopPad, PadBytes) == 1 & mallopt(MmapThreshold, MappedFrom) == 1;
    }
}
