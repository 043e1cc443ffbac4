using Morphrun.App.Autoplay;

namespace Morphrun.App.Tools.Report;

/// <summary>The runs of one level at one skill and their means; a mean over a measure no run could take is null.</summary>
/// <param name="Number">The level's number as the player sees it (its index plus one).</param>
/// <param name="Name">The level's name.</param>
/// <param name="Runs">Its runs, one per seed.</param>
/// <param name="Skill">How well the autopilot played them.</param>
internal sealed record LevelStats(int Number, string Name, IReadOnlyList<LevelRun> Runs, Skill Skill = Skill.Skilled)
{
    public int Wins => Runs.Count(r => r.Won);

    public double WinRate => Runs.Count == 0 ? 0 : (double)Wins / Runs.Count;

    public double MeanCoins => Runs.Average(r => r.Coins);

    public int CoinsOnTrack => Runs.Count == 0 ? 0 : Runs.Max(r => r.CoinsOnTrack);

    public double MeanUpgrades => Runs.Average(r => r.Upgrades);

    public double? MeanFightHits => MeanOf(r => r.FightHits);

    public double? MeanHealthLeft => MeanOf(r => r.HealthLeft);

    public double? MeanSecondsToFinish => MeanOf(r => r.SecondsToFinish);

    public double MeanPotionsMissed => Runs.Average(r => r.PotionsMissed);

    public int PotionsOnTrack => Runs.Count == 0 ? 0 : Runs.Max(r => r.PotionsOnTrack);

    /// <summary>The shares the chart draws, 0 to 1: runs lost, coins left on the track, potions passed by (null without potions).</summary>
    public double LossShare => 1 - WinRate;

    public double CoinsMissedShare => CoinsOnTrack == 0 ? 0 : 1 - MeanCoins / CoinsOnTrack;

    public double? PotionsMissedShare => PotionsOnTrack == 0 ? null : MeanPotionsMissed / PotionsOnTrack;

    /// <summary>The means a chart of the skills draws for this level and skill.</summary>
    public SkillFigures Figures => new(Number, Name, Skill, WinRate, MeanUpgrades, MeanHealthLeft, MeanFightHits);

    private double? MeanOf(Func<LevelRun, double?> measure)
    {
        var taken = Runs.Select(measure).OfType<double>().ToList();
        return taken.Count == 0 ? null : taken.Average();
    }
}
