using System.Globalization;
using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>One line of the log viewer: its level, its formatted message and the real time it was logged at.</summary>
public sealed class LogLine(LogLevel level, string message, float time, bool isProgress = false)
{
    public LogLevel Level { get; } = level;

    /// <summary>A progress line of normal play written at error level on purpose: listed, but not a fault to alert on.</summary>
    public bool IsProgress { get; } = isProgress;

    /// <summary>The line as the log prints it: level, message and context.</summary>
    public string Message { get; } = message;

    /// <summary>Seconds of real time since start-up.</summary>
    public float Time { get; } = time;

    /// <summary>The time and the message, as the viewer shows them.</summary>
    public string Text { get; } = $"[{time.ToString("0.00", CultureInfo.InvariantCulture)}] {message}";

    /// <summary>How many times this message was logged at this level, counting this line; kept on the first such line.</summary>
    public int Repeats { get; internal set; } = 1;
}
