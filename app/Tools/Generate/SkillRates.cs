namespace Morphrun.App.Tools.Generate;

/// <summary>The share of runs, 0 to 1, a level was won at each skill of the autopilot, and the most upgrade points an idle run took.</summary>
internal sealed record SkillRates(double Casual, double Skilled, double Idle, int IdleMostUpgrades = 0);
