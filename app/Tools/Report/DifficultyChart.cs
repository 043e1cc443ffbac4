using System.Globalization;
using Kiln;
using Morphrun.App.Autoplay;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// Draws the chart of difficulty across levels: for each level, a bar of the win rate at each skill, from 0 to 100%,
/// with the level numbers below and a legend above.
/// </summary>
internal static class DifficultyChart
{
    public const int Width = 800;
    public const int Height = 480;

    public static readonly Color Background = Color.White;
    public static readonly Color Ink = Color.FromBytes(40, 40, 48);
    public static readonly Color Grid = Color.FromBytes(220, 220, 228);
    /// <summary>The bar colour of each skill, in the order of <see cref="Skill"/>.</summary>
    public static readonly Color[] SkillColors = [Color.FromBytes(60, 150, 90), Color.FromBytes(240, 170, 40), Color.FromBytes(214, 64, 69)];

    /// <summary>The plot's edges in pixels from the top left.</summary>
    public const int PlotLeft = 80, PlotRight = Width - 30, PlotTop = 90, PlotBottom = Height - 70;

    private const int TextScale = 2;

    public static PixelCanvas Draw(IReadOnlyList<SkillFigures> figures)
    {
        var canvas = new PixelCanvas(Width, Height, Background);
        canvas.DrawText(PlotLeft, 20, "WIN RATE BY LEVEL AND SKILL", 3, Ink);
        Legend(canvas);
        for (int percent = 0; percent <= 100; percent += 25)
        {
            int y = YOf(percent / 100.0);
            canvas.FillRect(PlotLeft, y, PlotRight - PlotLeft, 1, percent == 0 ? Ink : Grid);
            string label = percent.ToString(CultureInfo.InvariantCulture) + "%";
            canvas.DrawText(PlotLeft - 10 - PixelCanvas.TextWidth(label, TextScale), y - PixelFont.GlyphHeight, label, TextScale, Ink);
        }
        var levels = figures.GroupBy(f => f.Level).ToList();
        if (levels.Count == 0) return canvas;

        int slot = (PlotRight - PlotLeft) / levels.Count;
        for (int i = 0; i < levels.Count; i++)
        {
            foreach (var at in levels[i]) Bar(canvas, BarOf(i, (int)at.Skill, levels.Count), at.WinRate, SkillColors[(int)at.Skill]);
            string label = Label(levels[i].First(), slot);
            canvas.DrawText(PlotLeft + i * slot + (slot - PixelCanvas.TextWidth(label, TextScale)) / 2, PlotBottom + 12, label, TextScale, Ink);
        }
        canvas.DrawText(PlotLeft, Height - 28, "LEVEL", TextScale, Ink);
        return canvas;
    }

    /// <summary>The level's number and as much of its name as fits under its bars.</summary>
    private static string Label(SkillFigures level, int slot)
    {
        string label = level.Level.ToString(CultureInfo.InvariantCulture) + " " + level.Name.ToUpperInvariant();
        int fits = Math.Max(1, (slot - 8) / (PixelFont.Advance * TextScale));
        return label.Length <= fits ? label : level.Level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The row of a share from 0 (the plot's bottom) to 1 (its top).</summary>
    public static int YOf(double share) => PlotBottom - (int)Math.Round(Math.Clamp(share, 0, 1) * (PlotBottom - PlotTop));

    /// <summary>The columns of the bar of skill <paramref name="series"/> (0 skilled, 1 casual, 2 idle) of level <paramref name="level"/> of <paramref name="count"/>.</summary>
    public static (int Left, int Width) BarOf(int level, int series, int count)
    {
        int slot = (PlotRight - PlotLeft) / count;
        int width = Math.Clamp(slot / 5, 2, 40);
        return (PlotLeft + level * slot + (slot - 3 * width) / 2 + series * width, width);
    }

    private static void Bar(PixelCanvas canvas, (int Left, int Width) bar, double share, Color color)
    {
        int top = YOf(share);
        canvas.FillRect(bar.Left, top, bar.Width - 1, PlotBottom - top, color);
    }

    private static void Legend(PixelCanvas canvas)
    {
        int x = PlotLeft;
        foreach (var skill in Enum.GetValues<Skill>())
        {
            string label = skill.ToString().ToUpperInvariant();
            var color = SkillColors[(int)skill];
            canvas.FillRect(x, 58, 14, 14, color);
            canvas.DrawText(x + 20, 58, label, TextScale, Ink);
            x += 20 + PixelCanvas.TextWidth(label, TextScale) + 30;
        }
    }
}
