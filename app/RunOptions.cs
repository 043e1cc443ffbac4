namespace Morphrun.App;

/// <summary>The options common to headless and window runs; <c>DataDirectory</c> is the folder asked for with --data-dir, or null for the default location.</summary>
internal sealed record RunOptions(bool Headless, int Frames, int? Seed, string? DataDirectory, bool Autoplay = false, int Levels = 1);
