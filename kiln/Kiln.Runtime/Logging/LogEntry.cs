namespace Kiln;

/// <summary>
/// One log line: its level, message, the object it concerns and the frame it was written in. <see cref="IsProgress"/>
/// marks a progress line written at error level on purpose (<see cref="Log.Progress"/>), which is not a fault.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, KObject? Context, int Frame, Exception? Exception = null, bool IsProgress = false)
{
    /// <summary>The printed line: level, message and the context as <c>Name (Type)</c>, as one line (<see cref="LogText.Escape"/>).</summary>
    public string Format() => Format(Label(Level));

    /// <summary>The printed line with <paramref name="label"/> in place of the level's name.</summary>
    public string Format(string label) => Line(label, Message, Context?.ToString(), Exception);

    /// <summary>The name a printed line gives <paramref name="level"/>.</summary>
    public static string Label(LogLevel level) => level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };

    /// <summary>The printed line of a message with <paramref name="context"/> (the object as <c>Name (Type)</c>) and <paramref name="exception"/>, either of which may be missing.</summary>
    public static string Line(string label, string message, string? context, Exception? exception)
    {
        ArgumentNullException.ThrowIfNull(message);
        // A message that already starts with its context (set-up errors do) names the object once.
        var line = context is null || message.StartsWith(context, StringComparison.Ordinal) ? $"{label}: {message}" : $"{label}: {message} [{context}]";
        // Text from outside (a file name, a level's name) can hold line breaks: the line stays one line.
        return LogText.Escape(exception is null ? line : $"{line}: {exception.GetType().Name}: {exception.Message}");
    }
}
