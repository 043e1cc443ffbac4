namespace Zelko.DevConsole;

/// <summary>
/// What the developer console tells the game, for code that does not use the console itself: its two visibility
/// notifications (the console's <c>ZelkoConsole.OnConsoleVisibilityChanged</c> and
/// <c>ZelkoConsole.OnModuleVisibilityChanged</c> are these) and its time stop (<c>CreativeDefaultDebugs.TimeStop</c>).
/// </summary>
public static class ConsoleNotifications
{
    private static Action<bool>? s_consoleVisibilityChanged;
    private static Action<bool>? s_moduleVisibilityChanged;
    private static Action<bool>? s_timeStopChanged;

    /// <summary>True while the console's time stop is on.</summary>
    public static bool TimeStopped { get; internal set; }

    /// <summary>Raised with the new state whenever the console opens or closes.</summary>
    public static event Action<bool> OnConsoleVisibilityChanged
    {
        add => s_consoleVisibilityChanged += value;
        remove => s_consoleVisibilityChanged -= value;
    }

    /// <summary>Raised with the console's new state on every open and close, except while a module is pinned (one is on screen either way).</summary>
    public static event Action<bool> OnModuleVisibilityChanged
    {
        add => s_moduleVisibilityChanged += value;
        remove => s_moduleVisibilityChanged -= value;
    }

    /// <summary>
    /// Raised with the new state whenever the time stop is written. The game's owner of the time scale listens and
    /// composes it with its other reasons to stop time; the console never writes the time scale itself.
    /// </summary>
    public static event Action<bool> OnTimeStopChanged
    {
        add => s_timeStopChanged += value;
        remove => s_timeStopChanged -= value;
    }

    internal static void SetTimeStopped(bool stopped)
    {
        TimeStopped = stopped;
        s_timeStopChanged?.Invoke(stopped);
    }

    internal static void RaiseConsoleVisibilityChanged(bool open) => s_consoleVisibilityChanged?.Invoke(open);

    internal static void RaiseModuleVisibilityChanged(bool open) => s_moduleVisibilityChanged?.Invoke(open);

    internal static void Reset()
    {
        s_consoleVisibilityChanged = null;
        s_moduleVisibilityChanged = null;
        s_timeStopChanged = null;
        TimeStopped = false;
    }
}
