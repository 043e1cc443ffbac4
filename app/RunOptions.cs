namespace Morphrun.App;

internal sealed record RunOptions(bool Headless, int Frames, int? Seed, string DataDirectory, bool Autoplay = false, int Levels = 1, bool ReportMemory = false);
