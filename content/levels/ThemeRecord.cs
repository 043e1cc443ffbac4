using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>
/// How a level looks, as written in its file: the ground's colour, the road's edge lines, the sky from its top to
/// the horizon (the far colour the view fades into), and the kinds of scenery beside the road with their density.
/// Nothing of it touches the run: scenery has no colliders and draws from its own generator.
/// </summary>
/// <param name="Ground">Colour of the ground beside the road.</param>
/// <param name="Edge">Colour of the road's edge and middle lines.</param>
/// <param name="Sky">Colour of the sky at the top of the view.</param>
/// <param name="Horizon">Colour of the sky at the horizon.</param>
/// <param name="Scenery">The kinds of scenery set along the road.</param>
/// <param name="Density">Scenery per stretch of road: 1 is the usual, 0 none.</param>
public sealed record ThemeRecord(Color Ground, Color Edge, Color Sky, Color Horizon, IReadOnlyList<SceneryKind> Scenery, float Density)
{
    public const string GroundField = "ground";
    public const string EdgeField = "edge";
    public const string SkyField = "sky";
    public const string HorizonField = "horizon";
    public const string SceneryField = "scenery";
    public const string DensityField = "density";

    /// <summary>The look of a level whose file sets no theme, or sets a field badly: a green meadow under a blue sky.</summary>
    public static ThemeRecord Default { get; } = Read(new RowFields(System.Text.Json.JsonSerializer.SerializeToElement(new { })));

    /// <summary>The theme read from the fields of its object; each bad field is one of <see cref="RowFields.Problems"/> and its default is taken.</summary>
    internal static ThemeRecord Read(RowFields fields) => new(
        fields.Colour(GroundField, "#76C460"),
        fields.Colour(EdgeField, "#F5F5F0"),
        fields.Colour(SkyField, "#5C8FD9"),
        fields.Colour(HorizonField, "#C8DEF2"),
        fields.Choices(SceneryField, [SceneryKind.flowers, SceneryKind.trees]),
        fields.Number(DensityField, LevelLimits.MinSceneryDensity, LevelLimits.MaxSceneryDensity, 1f));
}
