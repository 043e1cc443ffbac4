namespace Morphrun.App.Tools.Report;

/// <summary>
/// What one autopilot run of a level measured. A null measure could not be taken: the level has nothing of the kind
/// (no fight was fought), or the game does not tell it yet.
/// </summary>
/// <param name="Seed">The run's seed.</param>
/// <param name="Won">The level was won within the frame limit.</param>
/// <param name="Coins">Collectables taken.</param>
/// <param name="CoinsOnTrack">Collectables the level holds.</param>
/// <param name="Upgrades">Upgrade points the run ended with.</param>
/// <param name="FightHits">Hits dealt on both sides of the fight.</param>
/// <param name="SecondsToFinish">Game time from the start of play to the level's end, won or lost; null when it did not end.</param>
/// <param name="PotionsMissed">Potions the runner passed by.</param>
/// <param name="PotionsOnTrack">Potions the level holds.</param>
internal sealed record LevelRun(
    int Seed,
    bool Won,
    int Coins,
    int CoinsOnTrack,
    int? Upgrades,
    int? FightHits,
    float? SecondsToFinish,
    int PotionsMissed,
    int PotionsOnTrack);
