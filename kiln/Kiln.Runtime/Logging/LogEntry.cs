namespace Kiln;

/// <summary>
/// One log line: its level, message, the object it concerns and the frame it was written in. <see cref="IsProgress"/>
/// marks a progress line written at error level on purpose (<see cref="Log.Progress"/>), which is not a fault.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, KObject? Context, int Frame, Exception? Exception = null, bool IsProgress = false)
{
    /// <summary>The printed line: level, message and the context as <c>Name (Type)</c>, as one line (<see cref="LogText.Escape"/>).</summary>
    public string Format() => Format(Level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" });

    /// <summary>The printed line with <paramref name="label"/> in place of the level's name.</summary>
    public string Format(string label)
    {
        // A message that already starts with its context (set-up errors do) names the object once.
        var context = Context?.ToString();
        var line = context is null || Message.StartsWith(context, StringComparison.Ordinal) ? $"{label}: {Message}" : $"{label}: {Message} [{context}]";
        // Text from outside (a file name, a level's name) can hold line breaks: the line stays one line.
        return LogText.Escape(Exception is null ? line : $"{line}: {Exception.GetType().Name}: {Exception.Message}");
    }
}
