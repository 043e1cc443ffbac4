using Kiln;
using Morphrun.App.Autoplay;

namespace Morphrun.App;

/// <summary>The options common to headless and window runs.</summary>
/// <param name="Headless">Run without a window.</param>
/// <param name="Frames">Frames to run.</param>
/// <param name="Seed">Seed of the shared random generator, or null for a random one.</param>
/// <param name="DataDirectory">The folder asked for with --data-dir, or null for the default location.</param>
/// <param name="Autoplay">The autopilot plays.</param>
/// <param name="Levels">Levels the headless autopilot plays.</param>
/// <param name="ReportMemory">The headless autopilot prints the live heap every 100 levels won (a soak run).</param>
/// <param name="Skill">How well the autopilot plays; null when not asked for (skilled, and all three in the balance report).</param>
/// <param name="LogLevel">The lowest level of log line the terminal prints (on standard error).</param>
/// <param name="Quiet">The terminal prints no log line at all; summaries and reports still print.</param>
/// <param name="Level">The level to start at (--level): a number from 1 or a level's name; null for the saved one.</param>
internal sealed record RunOptions(
    bool Headless,
    int Frames,
    int? Seed,
    string? DataDirectory,
    bool Autoplay = false,
    int Levels = 1,
    bool ReportMemory = false,
    Skill? Skill = null,
    LogLevel LogLevel = LogLevel.Warning,
    bool Quiet = false,
    string? Level = null)
{
    /// <summary>
    /// The terminal's log sink for this run (on <paramref name="writer"/>, standard error by default), or null when it
    /// is quiet. The in-game log and other sinks hear every line whatever this says.
    /// </summary>
    public ConsoleLogSink? OpenTerminalLog(TextWriter? writer = null) => Quiet ? null : new ConsoleLogSink(LogLevel, writer);

    /// <summary>The options that give another process of the game the same terminal log.</summary>
    public IEnumerable<string> TerminalLogArguments() => Quiet ? ["--quiet"] : ["--log-level", LogLevel.ToString().ToLowerInvariant()];
}
