using System.Globalization;
using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>
/// How a level looks, as written in its file: the ground's colour (or none, for a road floating in the sky), the
/// road's edge lines, the sky from its top to the horizon, the fog that far things fade into, and the kinds of
/// scenery beside the road with their density.
/// Nothing of it touches the run: scenery has no colliders and draws from its own generator.
/// </summary>
/// <param name="Ground">Colour of the ground beside the road.</param>
/// <param name="Edge">Colour of the road's edge and middle lines.</param>
/// <param name="Sky">Colour of the sky at the top of the view.</param>
/// <param name="Horizon">Colour of the sky at the horizon.</param>
/// <param name="Fog">Colour that far things fade into; the horizon's colour hides where the ground ends.</param>
/// <param name="Floating">True when the road floats in the sky, with no ground under it.</param>
/// <param name="Scenery">The kinds of scenery set along the road.</param>
/// <param name="Density">Scenery per stretch of road: 1 is the usual, 0 none.</param>
public sealed record ThemeRecord(Color Ground, Color Edge, Color Sky, Color Horizon, Color Fog, bool Floating, IReadOnlyList<SceneryKind> Scenery, float Density)
{
    public const string GroundField = "ground";
    public const string EdgeField = "edge";
    public const string SkyField = "sky";
    public const string HorizonField = "horizon";
    public const string FogField = "fog";
    public const string FloatingField = "floating";
    public const string SceneryField = "scenery";
    public const string DensityField = "density";

    /// <summary>The look of a level whose file sets no theme, or sets a field badly: a green meadow under a blue sky.</summary>
    public static ThemeRecord Default { get; } = Read(new RowFields(System.Text.Json.JsonSerializer.SerializeToElement(new { })));

    /// <summary>The theme read from the fields of its object; each bad field is one of <see cref="RowFields.Problems"/> and its default is taken. The fog takes the horizon's colour unless it is set.</summary>
    internal static ThemeRecord Read(RowFields fields)
    {
        var ground = fields.Colour(GroundField, "#76C460");
        var edge = fields.Colour(EdgeField, "#F5F5F0");
        var sky = fields.Colour(SkyField, "#5C8FD9");
        var horizon = fields.Colour(HorizonField, "#C8DEF2");
        var fog = fields.Colour(FogField, Hex(horizon));
        return new(ground, edge, sky, horizon, fog,
            fields.Flag(FloatingField, false),
            fields.Choices(SceneryField, [SceneryKind.flowers, SceneryKind.trees]),
            fields.Number(DensityField, LevelLimits.MinSceneryDensity, LevelLimits.MaxSceneryDensity, 1f));
    }

    /// <summary>A colour as a level file writes it: <c>#rrggbb</c>.</summary>
    internal static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
