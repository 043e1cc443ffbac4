using Morphrun.App.Autoplay;

namespace Morphrun.App.Tools.Report;

/// <summary>One game of the balance report: the level it starts at (its index), the seed and the skill it is played with.</summary>
internal sealed record ReportGame(int Level, int Seed, Skill Skill);

/// <summary>What a worker sends back for one <see cref="ReportGame"/>: the game and its measures, null when the folder has no such level.</summary>
internal sealed record PlayedGame(ReportGame Game, LevelRun? Run);
