/*
 * Builds the whole report in one pass over a single StringBuilder, from statistics already
 * computed by LevelStats; no file is touched and no state is kept between calls. Write lays down
 * the sections in order, and small helpers turn each value into cell text, so a missing measure
 * reads the same in every table. Numbers are formatted with the invariant culture and line ends
 * are written as a bare \n, which keeps the machine's locale and platform out of the result.
 */
using System.Globalization;
using System.Text;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// Writes the balance report as Markdown: the win rate of each skill level by level, side by side; an overview with
/// one row per level and skill and the chart; then a table per level and skill with one row per run and the means.
/// The text depends only on the runs, so the same seeds give the same file.
/// </summary>
internal static class ReportMarkdown
{
    public const string NotMeasured = "n/a";

    /// <summary>
    /// Each entry of levels needs at least one run: MeanUpgrades and the other plain means use
    /// Average, which throws on an empty list. The seeds only feed the introduction; the rows come
    /// from the runs themselves.
    /// </summary>
    public static string Write(IReadOnlyList<LevelStats> levels, IReadOnlyList<int> seeds, string chartFile)
    {
        var text = new StringBuilder();
        // This one sorted list drives the header, the separator and each row of the first table,
        // so their columns line up.
        var skills = levels.Select(l => l.Skill).Distinct().Order().ToList();
        text.Append("# Balance report\n\n");
        text.Append(Inv($"The autopilot played every level {seeds.Count} times at each skill ({string.Join(", ", skills.Select(AppCommand.SkillName))}), with the seeds {string.Join(", ", seeds)}, on game version {GameVersion.Current}. "));
        text.Append("Coins and potions count against what the level holds (a row across the road goes with the potion taken of it); health left is the player's at the end of the fight; fight hits count the blows of both sides; times are game seconds from the start of play to the end of the level; ");
        text.Append($"{NotMeasured} means nothing of the kind happened (no fight was fought, the level holds no potions, the level did not end).\n\n");

        text.Append("## Win rate by skill\n\n| level |");
        foreach (var skill in skills) text.Append(' ').Append(AppCommand.SkillName(skill)).Append(" |");
        // One separator for the level column plus one per skill: three skills give
        // |---|---|---|---|.
        text.Append("\n|---|").Append(string.Concat(skills.Select(_ => "---|"))).Append('\n');
        foreach (var number in levels.Select(l => l.Number).Distinct())
        {
            // Never empty, since the number was taken from the same list, so row[0] exists.
            var row = levels.Where(l => l.Number == number).ToList();
            text.Append(Inv($"| {number} {Cell(row[0].Name)} |"));
            // A skill this level was not played at still gets a cell, or later cells would shift
            // left. Three wins in four runs print as 75% (3 of 4).
            foreach (var skill in skills)
                text.Append(row.FirstOrDefault(l => l.Skill == skill) is { } at ? Inv($" {at.WinRate:0%} ({at.Wins} of {at.Runs.Count}) |") : $" {NotMeasured} |");
            text.Append('\n');
        }

        text.Append("\n## By level and skill\n\n");
        text.Append("| level | skill | win rate | mean upgrades | mean health left | mean fight hits | mean coins | mean time to finish | mean potions missed |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|\n");
        foreach (var level in levels)
        {
            text.Append(Inv($"| {level.Number} {Cell(level.Name)} | {AppCommand.SkillName(level.Skill)} | {level.WinRate:0%} ({level.Wins} of {level.Runs.Count}) | {level.MeanUpgrades:0.0} | "));
            text.Append(Inv($"{Mean(level.MeanHealthLeft)} | {Mean(level.MeanFightHits)} | {level.MeanCoins:0.0} of {level.CoinsOnTrack} | {Seconds(level.MeanSecondsToFinish)} | "));
            text.Append(Inv($"{Potions(level.MeanPotionsMissed.ToString("0.0", CultureInfo.InvariantCulture), level.PotionsOnTrack)} |\n"));
        }
        text.Append("\n![Difficulty by level](").Append(chartFile).Append(")\n");
        foreach (var level in levels)
        {
            text.Append(Inv($"\n## Level {level.Number}: {level.Name}, {AppCommand.SkillName(level.Skill)}\n\n"));
            text.Append("| seed | result | upgrades | health left | fight hits | coins | time to finish | potions missed |\n");
            text.Append("|---|---|---|---|---|---|---|---|\n");
            foreach (var run in level.Runs)
            {
                // Mean also formats this single health value, as the nullable float widens to a
                // nullable double.
                text.Append(Inv($"| {run.Seed} | {(run.Won ? "won" : "lost")} | {run.Upgrades} | {Mean(run.HealthLeft)} | {Count(run.FightHits)} | {run.Coins} of {run.CoinsOnTrack} | "));
                text.Append(Inv($"{Seconds(run.SecondsToFinish)} | {Potions(run.PotionsMissed.ToString(CultureInfo.InvariantCulture), run.PotionsOnTrack)} |\n"));
            }
            text.Append(Inv($"| mean | {level.WinRate:0%} won | {level.MeanUpgrades:0.0} | {Mean(level.MeanHealthLeft)} | {Mean(level.MeanFightHits)} | {level.MeanCoins:0.0} | "));
            text.Append(Inv($"{Seconds(level.MeanSecondsToFinish)} | {Potions(level.MeanPotionsMissed.ToString("0.0", CultureInfo.InvariantCulture), level.PotionsOnTrack)} |\n"));
        }
        return text.ToString();
    }

    /// <summary>A mean (or a single measure) with one decimal, or <see cref="NotMeasured"/>.</summary>
    public static string Mean(double? value) => value is double v ? v.ToString("0.0", CultureInfo.InvariantCulture) : NotMeasured;

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is given; a plain string
    /// argument would already carry the current culture, such as 2,5 for 2.5.
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Zero is a real count and prints as 0; only null becomes the placeholder.
    /// </summary>
    private static string Count(int? value) => value is int v ? v.ToString(CultureInfo.InvariantCulture) : NotMeasured;

    private static string Seconds(double? value) => value is double v ? v.ToString("0.0", CultureInfo.InvariantCulture) + " s" : NotMeasured;

    /// <summary>
    /// The missed figure arrives already formatted, so a run's whole count and a mean share this
    /// rule: 1.5 with 3 on the track gives 1.5 of 3.
    /// </summary>
    private static string Potions(string missed, int onTrack) => onTrack == 0 ? NotMeasured : $"{missed} of {onTrack}";

    /// <summary>A level's name made safe for a table cell: no bar splits it, no line break ends the row.</summary>
    private static string Cell(string name) => name.Replace("|", "\\|", StringComparison.Ordinal).ReplaceLineEndings(" ");
}
