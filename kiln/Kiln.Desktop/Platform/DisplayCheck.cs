namespace Kiln.Desktop;

/// <summary>
/// Tells whether a window can be opened before the native layer is asked to: on Linux and the BSDs the window
/// system is reached through the DISPLAY (or WAYLAND_DISPLAY) variable, and opening a window without one crashes
/// the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The line printed when no window can be opened.</summary>
    public const string NoDisplayMessage = "no display: run with --headless, or under a virtual screen such as xvfb-run";

    /// <summary>True when a display is reachable through the environment, or the platform always has one.</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    internal static bool HasDisplay(Func<string, string?> environment, bool platformAlwaysHasDisplay) =>
        platformAlwaysHasDisplay
        || !string.IsNullOrWhiteSpace(environment("DISPLAY"))
        || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
