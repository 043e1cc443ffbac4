namespace Morphrun.Content.Levels;

/// <summary>The settings of a level itself, written at the top of its file beside its track.</summary>
/// <param name="Speed">Forward speed of the run, in world units per second.</param>
/// <param name="Bounds">How far either side of the middle of the road the runner steers, in world units.</param>
internal sealed record LevelSettings(float Speed, float Bounds)
{
    /// <summary>The settings read from the level object's fields; a bad field is one of <see cref="RowFields.Problems"/> and its default is taken.</summary>
    public static LevelSettings Read(RowFields fields) => new(
        fields.Number(LevelReader.SpeedField, LevelLimits.MinSpeed, LevelLimits.MaxSpeed, LevelLimits.DefaultSpeed),
        fields.Number(LevelReader.BoundsField, LevelLimits.MinBounds, LevelLimits.MaxBounds, LevelLimits.MaxBounds));
}
