namespace Morphrun.App;

/// <summary>The options common to headless and window runs.</summary>
/// <param name="DataDirectory">The folder asked for with --data-dir, or null for the default location.</param>
internal sealed record RunOptions(bool Headless, int Frames, int? Seed, string? DataDirectory, bool Autoplay = false, int Levels = 1);
