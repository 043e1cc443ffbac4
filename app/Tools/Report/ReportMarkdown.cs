/*
 * Builds the whole report in one pass over the levels for the summary table and a second pass for
 * the per-run tables, all into one StringBuilder. The figures come ready from LevelStats; only
 * their formatting happens here. Small helpers turn each number into text, putting a placeholder
 * where a measure has no value, and all decimals go through the invariant culture so the machine's
 * locale can't alter the file.
 */
using System.Globalization;
using System.Text;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// Writes the balance report as Markdown: an overview with one row per level and the chart, then a table per level
/// with one row per run and the means. The text depends only on the runs, so the same seeds give the same file.
/// </summary>
internal static class ReportMarkdown
{
    /// <summary>
    /// The legend in Write quotes this same constant, so the explanation and the cells stay in
    /// step.
    /// </summary>
    public const string NotMeasured = "n/a";

    /// <summary>
    /// Each level needs at least one run, because means such as MeanCoins use Average, which throws
    /// on an empty list. The chart name goes into the image link as given.
    /// </summary>
    public static string Write(IReadOnlyList<LevelStats> levels, IReadOnlyList<int> seeds, string chartFile)
    {
        var text = new StringBuilder();
        text.Append("# Balance report\n\n");
        text.Append(Inv($"The autopilot played every level {seeds.Count} times, with the seeds {string.Join(", ", seeds)}, on game version {GameVersion.Current}. "));
        text.Append("Coins and potions count against what the level holds (potions missed include the ones beside the potion taken of a row across the road); times are game seconds from the start of play to the end of the level; ");
        text.Append($"{NotMeasured} means nothing of the kind happened (no fight was fought, the level holds no potions, the level did not end).\n\n");
        text.Append("| level | win rate | mean coins | mean upgrades | mean fight hits | mean time to finish | mean potions missed |\n");
        text.Append("|---|---|---|---|---|---|---|\n");
        foreach (var level in levels)
        {
            // The 0% format multiplies by 100: 3 wins in 5 runs is a WinRate of 0.6, printed as
            // "60% (3 of 5)".
            text.Append(Inv($"| {level.Number} {Cell(level.Name)} | {level.WinRate:0%} ({level.Wins} of {level.Runs.Count}) | {level.MeanCoins:0.0} of {level.CoinsOnTrack} | "));
            // Inv formats only its own holes, so the mean becomes invariant text before Potions
            // receives it.
            text.Append(Inv($"{level.MeanUpgrades:0.0} | {Mean(level.MeanFightHits)} | {Seconds(level.MeanSecondsToFinish)} | {Potions(level.MeanPotionsMissed.ToString("0.0", CultureInfo.InvariantCulture), level.PotionsOnTrack)} |\n"));
        }
        // The leading newline leaves a blank line, which ends the table before the image.
        text.Append("\n![Difficulty by level](").Append(chartFile).Append(")\n");
        foreach (var level in levels)
        {
            text.Append(Inv($"\n## Level {level.Number}: {level.Name}\n\n"));
            text.Append("| seed | result | coins | upgrades | fight hits | time to finish | potions missed |\n");
            text.Append("|---|---|---|---|---|---|---|\n");
            foreach (var run in level.Runs)
            {
                text.Append(Inv($"| {run.Seed} | {(run.Won ? "won" : "lost")} | {run.Coins} of {run.CoinsOnTrack} | {run.Upgrades} | {Count(run.FightHits)} | "));
                text.Append(Inv($"{Seconds(run.SecondsToFinish)} | {Potions(run.PotionsMissed.ToString(CultureInfo.InvariantCulture), run.PotionsOnTrack)} |\n"));
            }
            // Fight hits and time average only the runs that have a value: hits of 4, none and 6
            // give 5.0.
            text.Append(Inv($"| mean | {level.WinRate:0%} won | {level.MeanCoins:0.0} | {level.MeanUpgrades:0.0} | {Mean(level.MeanFightHits)} | "));
            text.Append(Inv($"{Seconds(level.MeanSecondsToFinish)} | {Potions(level.MeanPotionsMissed.ToString("0.0", CultureInfo.InvariantCulture), level.PotionsOnTrack)} |\n"));
        }
        return text.ToString();
    }

    /// <summary>
    /// The FormattableString parameter keeps the values unformatted until the culture is chosen; a
    /// string parameter would already hold text in the current culture, such as "2,5".
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Mean(double? value) => value is double v ? v.ToString("0.0", CultureInfo.InvariantCulture) : NotMeasured;

    private static string Count(int? value) => value is int v ? v.ToString(CultureInfo.InvariantCulture) : NotMeasured;

    private static string Seconds(double? value) => value is double v ? v.ToString("0.0", CultureInfo.InvariantCulture) + " s" : NotMeasured;

    /// <summary>
    /// Takes the missed figure as text so that whole counts and one-decimal means share it: "1.4"
    /// with 3 on the track gives "1.4 of 3".
    /// </summary>
    private static string Potions(string missed, int onTrack) => onTrack == 0 ? NotMeasured : $"{missed} of {onTrack}";

    /// <summary>A level's name made safe for a table cell: no bar splits it, no line break ends the row.</summary>
    private static string Cell(string name) => name.Replace("|", "\\|", StringComparison.Ordinal).ReplaceLineEndings(" ");
}
