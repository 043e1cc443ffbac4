namespace Morphrun.Content.Levels;

/// <summary>The level's end-of-level enemy, as written in a level file: which fighter of the roster, and how big it stands.</summary>
/// <param name="Name">A fighter of the roster by name; null for the roster's fighters in turn.</param>
/// <param name="Size">Scale of the fighter's model: bigger enemies for harder levels.</param>
public sealed record EnemyRecord(string? Name, float Size)
{
    /// <summary>The enemy read from the fields of its object; when a field is bad, <see cref="RowFields.Problems"/> say so and the result is not used.</summary>
    internal static EnemyRecord Read(RowFields fields) =>
        new(fields.Text("name", null), fields.Number("size", LevelLimits.MinEnemySize, LevelLimits.MaxEnemySize, 1f));
}
