using Morphrun.App.Autoplay;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// What one autopilot run of a level measured. A null measure could not be taken: the run never reached it (no fight
/// was fought, the level did not end).
/// </summary>
/// <param name="Seed">The run's seed.</param>
/// <param name="Won">The level was won within the frame limit.</param>
/// <param name="Coins">Collectables taken.</param>
/// <param name="CoinsOnTrack">Collectables the level holds.</param>
/// <param name="Upgrades">Upgrade points taken.</param>
/// <param name="FightHits">Blows of the fight on both sides: the player's attacks, the enemy's counter-attacks and its strikes of its own; null without a fight.</param>
/// <param name="SecondsToFinish">Game time from the start of play to the level's end, won or lost; null when it did not end.</param>
/// <param name="PotionsMissed">Potions the runner passed by.</param>
/// <param name="PotionsOnTrack">Potions the level holds.</param>
/// <param name="Skill">How well the autopilot played.</param>
/// <param name="HealthLeft">The player's health when the fight ended (0 or below when lost); null without a fight.</param>
internal sealed record LevelRun(
    int Seed,
    bool Won,
    int Coins,
    int CoinsOnTrack,
    int Upgrades,
    int? FightHits,
    float? SecondsToFinish,
    int PotionsMissed,
    int PotionsOnTrack,
    Skill Skill = Skill.Skilled,
    float? HealthLeft = null);
