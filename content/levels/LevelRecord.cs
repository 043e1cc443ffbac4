using System.Numerics;

namespace Morphrun.Content.Levels;

/// <summary>
/// One level as read from its file: the track's control points, where the run ends (null: at the end of the
/// track), the forward speed and lateral bounds of the run, the gate, collectable, potion, force-field and ingredient rows, the
/// enemy at the end, and the level's look.
/// </summary>
public sealed record LevelRecord(
    string File,
    string Name,
    IReadOnlyList<Vector3> Track,
    float? Finish,
    IReadOnlyList<GateRowRecord> Gates,
    IReadOnlyList<CollectableRowRecord> Collectables)
{
    public float Speed { get; init; } = LevelLimits.DefaultSpeed;

    public float Bounds { get; init; } = LevelLimits.MaxBounds;

    public IReadOnlyList<PotionRowRecord> Potions { get; init; } = [];

    public IReadOnlyList<FieldRowRecord> Fields { get; init; } = [];

    public IReadOnlyList<IngredientRowRecord> Ingredients { get; init; } = [];

    public EnemyRecord Enemy { get; init; } = new(null, 1f);

    public ThemeRecord Theme { get; init; } = ThemeRecord.Default;
}
