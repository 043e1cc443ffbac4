using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>
/// Every log line of the run from start-up on (info, warnings and errors; not the tracing detail of
/// <see cref="LogLevel.Debug"/>), for the log viewer: kept from before the first scene, so the
/// viewer shows what was logged before the console existed. Holds the newest <see cref="MaxLines"/> lines,
/// the first line of each distinct message (for collapsing) and the count per level. The game's progress lines,
/// written at error level during normal play, are counted on their own, not as errors.
/// </summary>
/// <remarks>Main thread only, like the log itself.</remarks>
public static class LogHistory
{
    /// <summary>Lines kept; the oldest go first.</summary>
    public const int MaxLines = 1000;

    private static readonly List<LogLine> s_lines = new();
    private static readonly Dictionary<(LogLevel, string), LogLine> s_distinct = new();
    private static readonly int[] s_counts = new int[3];
    private static readonly Action<LogEntry> s_onWritten = OnWritten;
    private static bool s_listening;
    private static Engine? s_engine;

    /// <summary>The lines kept, oldest first.</summary>
    public static IReadOnlyList<LogLine> Lines => s_lines;

    /// <summary>Changes with every line added and every clear.</summary>
    public static int Version { get; private set; }

    /// <summary>How many lines of <paramref name="level"/> were logged since start-up or the last clear, progress lines left out.</summary>
    public static int Count(LogLevel level) => s_counts[(int)level];

    /// <summary>How many progress lines (<see cref="LogEntry.IsProgress"/>) were logged since start-up or the last clear.</summary>
    public static int ProgressCount { get; private set; }

    /// <summary>The first kept line with the message of <paramref name="line"/> at its level; it carries the repeat count.</summary>
    public static LogLine? FirstOf(LogLine line) => s_distinct.GetValueOrDefault((line.Level, line.Message));

    /// <summary>
    /// Starts keeping the lines of the running engine's run, afresh unless it already keeps them: registering the
    /// console template starts it, and so does start-up, before the first scene is built.
    /// </summary>
    [RunAtStartup(StartupPhase.BeforeFirstScene, Order = -1000)]
    public static void Start()
    {
        if (s_listening && s_engine == Engine.Current) return;
        Clear();
        s_engine = Engine.Current;
        if (s_listening) return;
        Log.Written += s_onWritten;
        s_listening = true;
    }

    public static void Clear()
    {
        s_lines.Clear();
        s_distinct.Clear();
        Array.Clear(s_counts);
        ProgressCount = 0;
        Version++;
    }

    private static void OnWritten(LogEntry entry)
    {
        // Tracing detail stays out of the viewer, as it stays out of the other sinks.
        if (entry.Level is < LogLevel.Info or > LogLevel.Error) return;
        var line = new LogLine(entry.Level, entry.Format(), Time.RealTimeSinceStartup, entry.IsProgress);
        if (s_lines.Count >= MaxLines)
        {
            var oldest = s_lines[0];
            s_lines.RemoveAt(0);
            if (FirstOf(oldest) == oldest) s_distinct.Remove((oldest.Level, oldest.Message));
        }
        s_lines.Add(line);
        if (FirstOf(line) is { } first) first.Repeats++;
        else s_distinct[(line.Level, line.Message)] = line;
        if (entry.IsProgress) ProgressCount++;
        else s_counts[(int)entry.Level]++;
        Version++;
    }
}
