namespace Kiln;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
