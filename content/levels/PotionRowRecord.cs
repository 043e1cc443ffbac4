using Morphrun.Character;
using Morphrun.Content.Track;

namespace Morphrun.Content.Levels;

/// <summary>
/// A potion on the track, as written in a level file: its kind and what it gives, where it stands, and whether it
/// stands once in each of the three lanes across the road, so that no route passes it by.
/// </summary>
public sealed record PotionRowRecord : ILevelRow<PotionRowRecord>
{
    /// <summary>The kinds as a level file names them, in the order of <see cref="PotionKind"/>.</summary>
    public static readonly IReadOnlyList<string> KindNames = ["body-choice", "upgrade", "animal", "skin", "extra-limb"];

    /// <summary>Distance along the track, in world units.</summary>
    public float At { get; init; }

    public PotionKind Kind { get; init; }

    /// <summary>Sideways distance from the middle of the road; positive is to the runner's right. A body choice always spans the road.</summary>
    public float Offset { get; init; }

    /// <summary>One potion in each lane instead of one at <see cref="Offset"/>: every route takes at least one.</summary>
    public bool Across { get; init; }

    public CharacterTypes Animal { get; init; }

    public CharacterParts Part { get; init; }

    public TextureEvolution.TextureTypes Skin { get; init; }

    /// <summary>The limbs a skin paints.</summary>
    public IReadOnlyList<HumanoidParts> Limbs { get; init; } = [];

    /// <summary>The limb that multiplies.</summary>
    public HumanoidParts Limb { get; init; }

    /// <summary>The row's place in the file's list, for messages.</summary>
    public int Index { get; init; }

    static PotionRowRecord ILevelRow<PotionRowRecord>.Read(RowFields fields, int index)
    {
        var kind = (PotionKind)fields.Word("kind", KindNames);
        var row = new PotionRowRecord
        {
            At = fields.Number("at", 0f, LevelLimits.MaxTrackLength),
            Kind = kind,
            Index = index,
        };
        if (kind == PotionKind.BodyChoice) return row;
        row = row with
        {
            Offset = fields.Number("offset", -RoadBuilder.LaneLimit, RoadBuilder.LaneLimit, 0f),
            Across = fields.Flag("across", false),
        };
        return kind switch
        {
            PotionKind.Animal => row with { Animal = fields.Choice<CharacterTypes>("animal"), Part = fields.Choice<CharacterParts>("part") },
            PotionKind.Skin => row with
            {
                Skin = fields.Choice<TextureEvolution.TextureTypes>("skin"),
                Limbs = fields.Choices("limbs", [HumanoidParts.Arm_L, HumanoidParts.Arm_R]),
            },
            PotionKind.ExtraLimb => row with { Limb = fields.Choice<HumanoidParts>("limb") },
            _ => row,
        };
    }
}
