using System.Globalization;
using CsvHelper;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// The balance report's figures as CSV beside the Markdown, for a spreadsheet: one row per level and skill, numbers
/// in invariant form (a dot for decimals), a measure no run could take left empty.
/// </summary>
internal static class ReportCsv
{
    public static readonly string[] Header =
    [
        "level", "name", "skill", "runs", "wins", "win_rate", "mean_upgrades", "mean_health_left", "mean_fight_hits",
        "mean_coins", "coins_on_track", "mean_seconds_to_finish", "mean_potions_missed", "potions_on_track",
    ];

    private static readonly CsvWriterOptions s_format = new() { NewLine = "\n" };

    public static string Write(IReadOnlyList<LevelStats> levels)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var csv = CsvWriter.Create(text, s_format, leaveOpen: true))
        {
            csv.WriteHeader(Header);
            foreach (var level in levels)
            {
                csv.WriteRecord(
                [
                    Whole(level.Number), level.Name, AppCommand.SkillName(level.Skill), Whole(level.Runs.Count), Whole(level.Wins),
                    Number(level.WinRate), Number(level.MeanUpgrades), Number(level.MeanHealthLeft), Number(level.MeanFightHits),
                    Number(level.MeanCoins), Whole(level.CoinsOnTrack), Number(level.MeanSecondsToFinish), Number(level.MeanPotionsMissed),
                    Whole(level.PotionsOnTrack),
                ]);
            }
        }
        return text.ToString();
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(double? value) => value is double v ? v.ToString("0.###", CultureInfo.InvariantCulture) : "";
}
