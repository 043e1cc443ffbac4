namespace Morphrun.Content.Levels;

/// <summary>The level's end-of-level enemy, as written in a level file: which fighter of the roster, how big it stands, and its temper in the fight.</summary>
/// <param name="Name">A fighter of the roster by name; null for the roster's fighters in turn.</param>
/// <param name="Size">Scale of the fighter's model: bigger enemies for harder levels.</param>
public sealed record EnemyRecord(string? Name, float Size)
{
    /// <summary>Seconds the enemy waits for the player's attack before it strikes on its own.</summary>
    public float Patience { get; init; } = LevelLimits.DefaultEnemyPatience;

    /// <summary>Seconds between its own strikes while the player keeps it waiting.</summary>
    public float Rhythm { get; init; } = LevelLimits.DefaultEnemyRhythm;

    /// <summary>The enemy read from the fields of its object; when a field is bad, <see cref="RowFields.Problems"/> say so and the result is not used.</summary>
    internal static EnemyRecord Read(RowFields fields) =>
        new(fields.Text("name", null), fields.Number("size", LevelLimits.MinEnemySize, LevelLimits.MaxEnemySize, 1f))
        {
            Patience = fields.Number("patience", LevelLimits.MinEnemyPatience, LevelLimits.MaxEnemyPatience, LevelLimits.DefaultEnemyPatience),
            Rhythm = fields.Number("rhythm", LevelLimits.MinEnemyRhythm, LevelLimits.MaxEnemyRhythm, LevelLimits.DefaultEnemyRhythm),
        };
}
