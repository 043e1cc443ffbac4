using Morphrun.App.Autoplay;
using Morphrun.App.Tools.Report;

namespace Morphrun.App.Tools.Generate;

/// <summary>
/// Measures candidate levels with the balance report's games: the autopilot plays each level at every skill, each run
/// a fresh game with its own seed, the games shared out among processes of the app. The casual runs, whose rate is
/// tuned, are the most; the skilled and idle runs only confirm that the best route wins and standing still loses.
/// The seeds start far from the report's own, so a report measures generated levels on seeds they were not tuned with.
/// </summary>
internal sealed class AutopilotMeasure(int seed, int jobs, RunOptions options) : ICandidateMeasure
{
    public const int CasualRuns = 100, SkilledRuns = 6, IdleRuns = 10;

    /// <summary>The first seed of the tuning runs for <paramref name="seed"/>: clear of the seeds a report takes by default (1 to 100).</summary>
    public static int FirstTuningSeed(int seed) => unchecked(100_000 + seed * 1_000);

    public IReadOnlyDictionary<string, SkillRates> Measure(string folder, int round)
    {
        var seeds = BalanceReport.SeedsFrom(FirstTuningSeed(seed), CasualRuns);
        var stats = BalanceReport.Measure(folder, [(Skill.Casual, seeds), (Skill.Skilled, seeds.Take(SkilledRuns).ToList()), (Skill.Idle, seeds.Take(IdleRuns).ToList())], jobs, options, $"generate: round {round}, game");
        return stats.GroupBy(s => s.Name).ToDictionary(
            level => level.Key,
            level => new SkillRates(Rate(level, Skill.Casual), Rate(level, Skill.Skilled), Rate(level, Skill.Idle), MostUpgrades(level, Skill.Idle)));
    }

    private static int MostUpgrades(IEnumerable<LevelStats> level, Skill skill) => level.FirstOrDefault(s => s.Skill == skill)?.Runs.Max(r => r.Upgrades) ?? 0;

    private static double Rate(IEnumerable<LevelStats> level, Skill skill) => level.FirstOrDefault(s => s.Skill == skill)?.WinRate ?? 0;
}
