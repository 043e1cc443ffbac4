namespace Zelko.DevConsole;

/// <summary>
/// The developer console's two notifications, for code that does not use the console itself; the console's
/// <c>ZelkoConsole.OnConsoleVisibilityChanged</c> and <c>ZelkoConsole.OnModuleVisibilityChanged</c> are these.
/// </summary>
public static class ConsoleNotifications
{
    private static Action<bool>? s_consoleVisibilityChanged;
    private static Action<bool>? s_moduleVisibilityChanged;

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

    internal static void RaiseConsoleVisibilityChanged(bool open) => s_consoleVisibilityChanged?.Invoke(open);

    internal static void RaiseModuleVisibilityChanged(bool open) => s_moduleVisibilityChanged?.Invoke(open);

    internal static void Reset()
    {
        s_consoleVisibilityChanged = null;
        s_moduleVisibilityChanged = null;
    }
}
