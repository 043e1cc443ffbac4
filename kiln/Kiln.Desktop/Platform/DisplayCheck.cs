using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// Tells whether a window can be opened before the native layer is asked to: on Linux and the BSDs the window
/// system is reached through the DISPLAY (or WAYLAND_DISPLAY) variable, and opening a window without one, or on an
/// X display that does not answer, crashes the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The line printed when no window can be opened.</summary>
    public const string NoDisplayMessage = "no display: run with --headless, or under a virtual screen such as xvfb-run";

    /// <summary>True when a display is reachable through the environment, or the platform always has one.</summary>
    public static bool HasDisplay() => HasDisplay(out _);

    /// <param name="reason">When false: why the display named cannot be used, or null when none is named.</param>
    internal static bool HasDisplay(out string? reason) =>
        HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), XDisplayAnswers, out reason);

    internal static bool HasDisplay(Func<string, string?> environment, bool platformAlwaysHasDisplay, Func<string, bool> xDisplayAnswers, out string? reason)
    {
        reason = null;
        if (platformAlwaysHasDisplay || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))) return true;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return false;
        if (xDisplayAnswers(display)) return true;
        reason = $"the display \"{display}\" does not answer";
        return false;
    }

    /// <summary>
    /// Opens and closes a connection to the X display <paramref name="name"/> through libX11, the library the
    /// window uses. Without libX11 the answer is left to the window system: true.
    /// </summary>
    internal static unsafe bool XDisplayAnswers(string name)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            nint text = Marshal.StringToCoTaskMemUTF8(name);
            try
            {
                nint connection = ((delegate* unmanaged<nint, nint>)open)(text);
                if (connection == 0) return false;
                ((delegate* unmanaged<nint, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(text);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
