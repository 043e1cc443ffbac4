namespace Kiln;

public enum LogLevel
{
    /// <summary>Detail for tracing a run (which sound played, and the like); sinks leave it out unless asked for it.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
