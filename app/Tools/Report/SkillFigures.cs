using Morphrun.App.Autoplay;

namespace Morphrun.App.Tools.Report;

/// <summary>One level at one skill, as a chart of the difficulty curve takes it: the means of its runs.</summary>
/// <param name="Level">The level's number as the player sees it.</param>
/// <param name="Name">The level's name.</param>
/// <param name="Skill">How well the autopilot played.</param>
/// <param name="WinRate">Share of runs won, 0 to 1.</param>
/// <param name="Upgrades">Mean upgrade points taken.</param>
/// <param name="HealthLeft">Mean health the player ended the fight with; null when no run fought.</param>
/// <param name="FightHits">Mean blows of the fight, both sides; null when no run fought.</param>
internal sealed record SkillFigures(int Level, string Name, Skill Skill, double WinRate, double Upgrades, double? HealthLeft, double? FightHits);
