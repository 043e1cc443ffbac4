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
internal sealed record RunOptions(bool Headless, int Frames, int? Seed, string? DataDirectory, bool Autoplay = false, int Levels = 1, bool ReportMemory = false, Skill? Skill = null);
