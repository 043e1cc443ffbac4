using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>
/// Every log line of the run from start-up on (info, warnings and errors; not the tracing detail of
/// <see cref="LogLevel.Debug"/>), for the log viewer: kept from before the first scene, so the
/// viewer shows what was logged before the console existed. Holds the newest <see cref="MaxLines"/> lines,
/// the first line of each distinct message (for collapsing) and the count per level. The game's progress lines,
/// written at error level during normal play, are counted on their own, not as errors. Its lines and their tables
/// are made when it starts and reused (the oldest line becomes the newest), so logging allocates nothing: a frame
/// that logs a line per gate of a level costs no garbage.
/// </summary>
/// <remarks>Each engine keeps its own history, of the lines written on its thread.</remarks>
public static class LogHistory
{
    /// <summary>Lines kept; the oldest go first.</summary>
    public const int MaxLines = 1000;

    private static readonly EngineLocal<History> s_histories = new(static () => new History());

    private static History Current => s_histories.Value;

    /// <summary>The lines kept, oldest first.</summary>
    public static IReadOnlyList<LogLine> Lines => Current.Lines;

    /// <summary>Changes with every line added and every clear.</summary>
    public static int Version => Current.Version;

    /// <summary>How many lines of <paramref name="level"/> were logged since start-up or the last clear, progress lines left out.</summary>
    public static int Count(LogLevel level) => Current.Counts[(int)level];

    /// <summary>How many progress lines (<see cref="LogEntry.IsProgress"/>) were logged since start-up or the last clear.</summary>
    public static int ProgressCount => Current.ProgressCount;

    /// <summary>The first kept line with the message of <paramref name="line"/> at its level; it carries the repeat count.</summary>
    public static LogLine? FirstOf(LogLine line) => Current.FirstOf(line);

    /// <summary>
    /// Starts keeping the lines of the running engine's run, unless it already keeps them: registering the console
    /// template starts it, and so does start-up, before the first scene is built. The engine's disposal ends it.
    /// </summary>
    [RunAtStartup(StartupPhase.BeforeFirstScene, Order = -1000)]
    public static void Start() => _ = Current;

    public static void Clear() => Current.Clear();

    /// <summary>One engine's history: listens to the log of the thread it starts on until its engine is disposed.</summary>
    private sealed class History : IDisposable
    {
        public readonly List<LogLine> Lines = new(MaxLines);
        public readonly int[] Counts = new int[3];
        public int Version;
        public int ProgressCount;
        private readonly Dictionary<LogLine.LineKey, LogLine> _distinct = new(MaxLines);
        private readonly Stack<LogLine> _spare = new(MaxLines);
        private readonly Action<LogEntry> _onWritten;

        public History()
        {
            for (int i = 0; i < MaxLines; i++) _spare.Push(new LogLine());
            _onWritten = OnWritten;
            Log.Written += _onWritten;
        }

        public LogLine? FirstOf(LogLine line) => _distinct.GetValueOrDefault(line.Key);

        public void Clear()
        {
            foreach (var line in Lines) _spare.Push(line);
            Lines.Clear();
            _distinct.Clear();
            Array.Clear(Counts);
            ProgressCount = 0;
            Version++;
        }

        public void Dispose() => Log.Written -= _onWritten;

        private void OnWritten(LogEntry entry)
        {
            // Tracing detail stays out of the viewer, as it stays out of the other sinks.
            if (entry.Level is < LogLevel.Info or > LogLevel.Error) return;
            if (Lines.Count >= MaxLines)
            {
                var oldest = Lines[0];
                Lines.RemoveAt(0);
                if (FirstOf(oldest) == oldest) _distinct.Remove(oldest.Key);
                _spare.Push(oldest);
            }
            var line = _spare.Pop();
            line.Set(entry, Time.RealTimeSinceStartup);
            Lines.Add(line);
            if (FirstOf(line) is { } first) first.Repeats++;
            else _distinct[line.Key] = line;
            if (entry.IsProgress) ProgressCount++;
            else Counts[(int)entry.Level]++;
            Version++;
        }
    }
}
