namespace Morphrun.Content.Levels;

/// <summary>
/// A tappable ingredient beside the road, as written in a level file: it stands just off one edge of the road, and a
/// tap on it collects it for its coins.
/// </summary>
public sealed record IngredientRowRecord : ILevelRow<IngredientRowRecord>
{
    /// <summary>The sides as a level file names them.</summary>
    public static readonly IReadOnlyList<string> SideNames = ["left", "right"];

    public const int DefaultCoins = 5;

    /// <summary>Distance along the track, in world units.</summary>
    public float At { get; init; }

    /// <summary>True when the ingredient stands on the runner's right of the road, false on its left.</summary>
    public bool Right { get; init; }

    /// <summary>Coins a tap on it gives.</summary>
    public int Coins { get; init; } = DefaultCoins;

    /// <summary>The row's place in the file's list, for messages.</summary>
    public int Index { get; init; }

    static IngredientRowRecord ILevelRow<IngredientRowRecord>.Read(RowFields fields, int index) => new()
    {
        At = fields.Number("at", 0f, LevelLimits.MaxTrackLength),
        Right = fields.Word("side", SideNames) == 1,
        Coins = fields.WholeNumber("coins", 1, LevelLimits.MaxIngredientCoins, DefaultCoins),
        Index = index,
    };
}
