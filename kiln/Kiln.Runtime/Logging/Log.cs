namespace Kiln;

/// <summary>
/// The engine's log. Sinks (standard output, the console's viewer, test capture) subscribe to <see cref="Written"/>
/// on a thread and hear the lines written on that thread: one engine runs per thread, so each engine's lines reach
/// the sinks of its own thread and no other engine's.
/// </summary>
public static class Log
{
    [ThreadStatic]
    private static Action<LogEntry>? t_written;

    [ThreadStatic]
    private static int t_debugSinks;

    /// <summary>Raised for every line written on the thread that subscribed.</summary>
    public static event Action<LogEntry>? Written
    {
        add => t_written += value;
        remove => t_written -= value;
    }

    /// <summary>True while a sink of this thread takes debug lines; a caller that builds a debug line at a cost (formatting) builds it only then.</summary>
    public static bool IsDebugHeard => t_debugSinks > 0;

    /// <summary>Counts a sink of this thread in among those that take debug lines (or out again, with <paramref name="hears"/> false).</summary>
    public static void HearDebug(bool hears) => t_debugSinks += hears ? 1 : -1;

    /// <summary>A line for tracing a run; the console sink prints it only when asked for debug lines.</summary>
    public static void Debug(string message, KObject? context = null) => Write(LogLevel.Debug, message, context, null);

    public static void Info(string message, KObject? context = null) => Write(LogLevel.Info, message, context, null);

    public static void Warning(string message, KObject? context = null) => Write(LogLevel.Warning, message, context, null);

    public static void Error(string message, KObject? context = null) => Write(LogLevel.Error, message, context, null);

    /// <summary>
    /// A progress line of normal play written at error level on purpose, so it shows in every log filter; it prints and
    /// counts as an error, and carries <see cref="LogEntry.IsProgress"/> so that fault alerts can leave it out.
    /// </summary>
    public static void Progress(string message, KObject? context = null) =>
        Write(LogLevel.Error, message, context, null, isProgress: true);

    /// <summary>An error line for a caught exception, with a message that says what failed.</summary>
    public static void Exception(Exception exception, string message, KObject? context = null) =>
        Write(LogLevel.Error, message, context, exception);

    /// <summary>The listeners of this thread's log; <see cref="EngineWork"/> moves those a piece of work added to the thread that joins it.</summary>
    internal static Action<LogEntry>? Listeners
    {
        get => t_written;
        set => t_written = value;
    }

    /// <summary>The count of this thread's sinks that take debug lines (<see cref="HearDebug"/>).</summary>
    internal static int DebugSinks
    {
        get => t_debugSinks;
        set => t_debugSinks = value;
    }

    /// <summary>Tells this thread's listeners a line written elsewhere: by work done on another thread for this one.</summary>
    public static void Tell(in LogEntry entry) => t_written?.Invoke(entry);

    private static void Write(LogLevel level, string message, KObject? context, Exception? exception, bool isProgress = false)
    {
        var entry = new LogEntry(level, message, context, Time.FrameCount, exception, isProgress);
        t_written?.Invoke(entry);
    }
}
