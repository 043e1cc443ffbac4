using System.Globalization;
using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>
/// One line of the log viewer: its level, its message and the real time it was logged at. The printed text is made
/// when the viewer first reads it, so keeping a line costs the game's frame little; the context's name is the one it
/// had when the line was logged.
/// </summary>
public sealed class LogLine
{
    private readonly string _raw;
    private readonly string? _contextName;
    private readonly Type? _contextType;
    private readonly Exception? _exception;
    private string? _message;
    private string? _text;

    internal LogLine(LogEntry entry, float time)
    {
        Level = entry.Level;
        IsProgress = entry.IsProgress;
        Time = time;
        _raw = entry.Message;
        _contextName = entry.Context?.Name;
        _contextType = entry.Context?.GetType();
        _exception = entry.Exception;
        Key = new LineKey(Level, _raw, _contextName, _contextType, _exception?.GetType(), _exception?.Message);
    }

    public LogLevel Level { get; }

    /// <summary>A progress line of normal play written at error level on purpose: listed, but not a fault to alert on.</summary>
    public bool IsProgress { get; }

    /// <summary>The line as the log prints it: level, message and context.</summary>
    public string Message => _message ??= LogEntry.Line(LogEntry.Label(Level), _raw, _contextType is null ? null : $"{_contextName} ({_contextType.Name})", _exception);

    /// <summary>Seconds of real time since start-up.</summary>
    public float Time { get; }

    /// <summary>The time and the message, as the viewer shows them.</summary>
    public string Text => _text ??= $"[{Time.ToString("0.00", CultureInfo.InvariantCulture)}] {Message}";

    /// <summary>How many times this message was logged at this level, counting this line; kept on the first such line.</summary>
    public int Repeats { get; internal set; } = 1;

    /// <summary>What makes two lines print alike: the same level, message, context and exception.</summary>
    internal LineKey Key { get; }

    internal readonly record struct LineKey(LogLevel Level, string Message, string? ContextName, Type? ContextType, Type? ExceptionType, string? ExceptionMessage);
}
