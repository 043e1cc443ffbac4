using System.Globalization;
using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>
/// One line of the log viewer: its level, its message and the real time it was logged at. The printed text is made
/// when the viewer first reads it, so keeping a line costs the game's frame little; the context's name is the one it
/// had when the line was logged. The history makes its lines once and reuses the oldest for a new one when full
/// (<see cref="LogHistory"/>), so a line read from it is that line until <see cref="LogHistory.MaxLines"/> more come.
/// </summary>
public sealed class LogLine
{
    private string _raw = "";
    private string? _contextName;
    private Type? _contextType;
    private Exception? _exception;
    private string? _message;
    private string? _text;

    internal LogLine() { }

    /// <summary>Takes the content of <paramref name="entry"/>, logged at <paramref name="time"/>, dropping what the line held.</summary>
    internal void Set(LogEntry entry, float time)
    {
        Level = entry.Level;
        IsProgress = entry.IsProgress;
        Time = time;
        _raw = entry.Message;
        _contextName = entry.Context?.Name;
        _contextType = entry.Context?.GetType();
        _exception = entry.Exception;
        _message = _text = null;
        Repeats = 1;
        Key = new LineKey(Level, _raw, _contextName, _contextType, _exception?.GetType(), _exception?.Message);
    }

    public LogLevel Level { get; private set; }

    /// <summary>A progress line of normal play written at error level on purpose: listed, but not a fault to alert on.</summary>
    public bool IsProgress { get; private set; }

    /// <summary>The line as the log prints it: level, message and context.</summary>
    public string Message => _message ??= LogEntry.Line(LogEntry.Label(Level), _raw, _contextType is null ? null : $"{_contextName} ({_contextType.Name})", _exception);

    /// <summary>Seconds of real time since start-up.</summary>
    public float Time { get; private set; }

    /// <summary>The time and the message, as the viewer shows them.</summary>
    public string Text => _text ??= $"[{Time.ToString("0.00", CultureInfo.InvariantCulture)}] {Message}";

    /// <summary>How many times this message was logged at this level, counting this line; kept on the first such line.</summary>
    public int Repeats { get; internal set; } = 1;

    /// <summary>What makes two lines print alike: the same level, message, context and exception.</summary>
    internal LineKey Key { get; private set; }

    internal readonly record struct LineKey(LogLevel Level, string Message, string? ContextName, Type? ContextType, Type? ExceptionType, string? ExceptionMessage);
}
