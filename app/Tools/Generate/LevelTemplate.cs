using Morphrun.Character;
using Morphrun.Content.Levels;

namespace Morphrun.App.Tools.Generate;

/// <summary>
/// What a generated level takes from the level it starts from: its look, how far its track bends, the part, skin and
/// limb potions it offers, and the name the series is called by. The rows, the track itself and the enemy's temper
/// are the generator's own.
/// </summary>
/// <param name="Name">The name the generated levels are numbered after.</param>
/// <param name="Theme">The look of the place.</param>
/// <param name="Bend">How far the track swings to either side, in world units.</param>
/// <param name="Parts">The potions that are not upgrades: the template's own in its order, then a few of every level's.</param>
internal sealed record LevelTemplate(string Name, ThemeRecord Theme, float Bend, IReadOnlyList<PotionRowRecord> Parts)
{
    private const float MinBend = 3f, MaxBend = 16f, DefaultBend = 8f;

    /// <summary>The potions offered after the template's own: heads, skins, an extra arm.</summary>
    private static readonly PotionRowRecord[] s_defaultParts =
    [
        new() { Kind = PotionKind.Animal, Animal = CharacterTypes.Rabbit, Part = CharacterParts.head },
        new() { Kind = PotionKind.Skin, Skin = TextureEvolution.TextureTypes.Cat, Limbs = [HumanoidParts.Arm_L, HumanoidParts.Arm_R] },
        new() { Kind = PotionKind.Animal, Animal = CharacterTypes.Dog, Part = CharacterParts.head },
        new() { Kind = PotionKind.ExtraLimb, Limb = HumanoidParts.Arm_R },
        new() { Kind = PotionKind.Animal, Animal = CharacterTypes.Frog, Part = CharacterParts.head },
        new() { Kind = PotionKind.Skin, Skin = TextureEvolution.TextureTypes.Frog, Limbs = [HumanoidParts.Leg_L, HumanoidParts.Leg_R] },
        new() { Kind = PotionKind.Animal, Animal = CharacterTypes.Parrot, Part = CharacterParts.head },
        new() { Kind = PotionKind.Animal, Animal = CharacterTypes.Cat, Part = CharacterParts.head },
    ];

    public static LevelTemplate Of(LevelRecord level)
    {
        float bend = level.Track.Count == 0 ? DefaultBend : level.Track.Max(p => MathF.Abs(p.X));
        var parts = level.Potions.Where(p => p.Kind is PotionKind.Animal or PotionKind.Skin or PotionKind.ExtraLimb)
            .Select(p => p with { At = 0f, Offset = 0f, Across = false, Index = 0 })
            .Concat(s_defaultParts)
            .Distinct(PartComparer.Instance)
            .ToList();
        return new LevelTemplate(level.Name, level.Theme, Math.Clamp(bend < MinBend ? DefaultBend : bend, MinBend, MaxBend), parts);
    }

    /// <summary>Two part potions are the same when they give the same thing (the limbs of a skin compared as a list).</summary>
    private sealed class PartComparer : IEqualityComparer<PotionRowRecord>
    {
        public static readonly PartComparer Instance = new();

        public bool Equals(PotionRowRecord? a, PotionRowRecord? b) =>
            a is not null && b is not null && a.Kind == b.Kind && a.Animal == b.Animal && a.Part == b.Part && a.Skin == b.Skin && a.Limb == b.Limb && a.Limbs.SequenceEqual(b.Limbs);

        public int GetHashCode(PotionRowRecord row) => HashCode.Combine(row.Kind, row.Animal, row.Part, row.Skin, row.Limb);
    }
}
