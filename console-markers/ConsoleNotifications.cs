using Kiln;

namespace Zelko.DevConsole;

/// <summary>
/// What the developer console tells the game, for code that does not use the console itself: its two visibility
/// notifications (the console's <c>ZelkoConsole.OnConsoleVisibilityChanged</c> and
/// <c>ZelkoConsole.OnModuleVisibilityChanged</c> are these) and its time stop (<c>CreativeDefaultDebugs.TimeStop</c>).
/// Each engine has its own: the listeners and the time stop are the running engine's.
/// </summary>
public static class ConsoleNotifications
{
    private static readonly EngineLocal<State> s_state = new(static () => new State());

    /// <summary>True while the console's time stop is on (never without an engine).</summary>
    public static bool TimeStopped
    {
        get => s_state.ValueIfRunning?.TimeStopped ?? false;
        internal set => s_state.Value.TimeStopped = value;
    }

    /// <summary>Raised with the new state whenever the console opens or closes.</summary>
    public static event Action<bool> OnConsoleVisibilityChanged
    {
        add => s_state.Value.ConsoleVisibilityChanged += value;
        remove => s_state.Value.ConsoleVisibilityChanged -= value;
    }

    /// <summary>Raised with the console's new state on every open and close, except while a module is pinned (one is on screen either way).</summary>
    public static event Action<bool> OnModuleVisibilityChanged
    {
        add => s_state.Value.ModuleVisibilityChanged += value;
        remove => s_state.Value.ModuleVisibilityChanged -= value;
    }

    /// <summary>
    /// Raised with the new state whenever the time stop is written. The game's owner of the time scale listens and
    /// composes it with its other reasons to stop time; the console never writes the time scale itself.
    /// </summary>
    public static event Action<bool> OnTimeStopChanged
    {
        add => s_state.Value.TimeStopChanged += value;
        remove => s_state.Value.TimeStopChanged -= value;
    }

    internal static void SetTimeStopped(bool stopped)
    {
        var state = s_state.Value;
        state.TimeStopped = stopped;
        state.TimeStopChanged?.Invoke(stopped);
    }

    internal static void RaiseConsoleVisibilityChanged(bool open) => s_state.ValueIfRunning?.ConsoleVisibilityChanged?.Invoke(open);

    internal static void RaiseModuleVisibilityChanged(bool open) => s_state.ValueIfRunning?.ModuleVisibilityChanged?.Invoke(open);

    /// <summary>One engine's listeners and time stop.</summary>
    private sealed class State
    {
        public Action<bool>? ConsoleVisibilityChanged;
        public Action<bool>? ModuleVisibilityChanged;
        public Action<bool>? TimeStopChanged;
        public bool TimeStopped;
    }
}
