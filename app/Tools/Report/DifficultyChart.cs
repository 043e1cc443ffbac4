using System.Globalization;
using Morphrun.App.Autoplay;
using ScottPlot;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// The chart of difficulty across levels, drawn with ScottPlot: for each level, a bar of the win rate at each skill
/// (0 to 100%) with its value on top, the levels' numbers and names below, and a legend of the skills. The bars and
/// labels (<see cref="Bars"/>, <see cref="Ticks"/>) are plain data; only <see cref="SavePng"/> draws.
/// </summary>
internal static class DifficultyChart
{
    public const int Width = 1100;
    public const int Height = 600;

    /// <summary>The font the chart asks for; the machine's DejaVu Sans when it has it (Debian's fonts-dejavu-core).</summary>
    private const string FontName = "DejaVu Sans";
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>Share of a level's slot that its bars fill together.</summary>
    private const double GroupWidth = 0.8;

    /// <summary>The bar colour of each skill, in the order of <see cref="Skill"/>.</summary>
    public static readonly Color[] SkillColors = [Color.FromHex("#3C965A"), Color.FromHex("#F0AA28"), Color.FromHex("#D64045")];

    /// <summary>One bar per level and skill: centred in the level's slot (level 1 at 0), in the order of the skills present, its value the win rate in percent and its label that value, rounded.</summary>
    public static List<Bar> Bars(IReadOnlyList<SkillFigures> figures)
    {
        var levels = figures.Select(f => f.Level).Distinct().Order().ToList();
        var skills = figures.Select(f => f.Skill).Distinct().Order().ToList();
        double width = GroupWidth / Math.Max(1, skills.Count);
        return [.. figures.OrderBy(f => f.Level).ThenBy(f => f.Skill).Select(f => new Bar
        {
            Position = levels.IndexOf(f.Level) + (skills.IndexOf(f.Skill) - (skills.Count - 1) / 2.0) * width,
            Size = width * 0.95,
            Value = Math.Round(f.WinRate * 100, 1),
            Label = (f.WinRate * 100).ToString("0", CultureInfo.InvariantCulture),
            FillColor = SkillColors[(int)f.Skill],
        })];
    }

    /// <summary>The label under each level's slot: its number and name, on two lines.</summary>
    public static (double[] Positions, string[] Labels) Ticks(IReadOnlyList<SkillFigures> figures)
    {
        var levels = figures.GroupBy(f => f.Level).OrderBy(g => g.Key).ToList();
        return ([.. levels.Select((_, i) => (double)i)], [.. levels.Select(g => $"{g.Key.ToString(CultureInfo.InvariantCulture)}\n{g.First().Name}")]);
    }

    /// <summary>Draws the chart as a PNG of <see cref="Width"/> by <see cref="Height"/> into <paramref name="stream"/>.</summary>
    public static void SavePng(IReadOnlyList<SkillFigures> figures, Stream stream)
    {
        using var plot = new Plot();
        if (File.Exists(FontFile))
        {
            Fonts.AddFontFile(FontName, FontFile);
            plot.Font.Set(FontName);
        }
        var bars = plot.Add.Bars(Bars(figures));
        bars.ValueLabelStyle.FontSize = 11;
        var (positions, labels) = Ticks(figures);
        plot.Axes.Bottom.SetTicks(positions, labels);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Left.SetTicks([0, 25, 50, 75, 100], ["0", "25", "50", "75", "100"]);
        plot.Axes.SetLimits(-0.6, Math.Max(1, positions.Length) - 0.4, 0, 108);
        plot.Title("Win rate by level and skill");
        plot.YLabel("win rate (%)");
        plot.XLabel("level");
        foreach (var skill in figures.Select(f => f.Skill).Distinct().Order())
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = AppCommand.SkillName(skill), FillColor = SkillColors[(int)skill] });
        plot.ShowLegend(Edge.Top);
        byte[] png = plot.GetImageBytes(Width, Height, ImageFormat.Png);
        stream.Write(png);
    }
}
