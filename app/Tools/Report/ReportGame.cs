namespace Morphrun.App.Tools.Report;

/// <summary>One game of the balance report: the level it starts at (its index) and the seed it is played with.</summary>
internal sealed record ReportGame(int Level, int Seed);

/// <summary>What a worker sends back for one <see cref="ReportGame"/>: its measures, null when the folder has no such level.</summary>
internal sealed record PlayedGame(int Level, int Seed, LevelRun? Run);
