namespace Morphrun.Content.Levels;

/// <summary>A row of two gates across the road, as written in a level file.</summary>
public sealed record GateRowRecord : ILevelRow<GateRowRecord>
{
    /// <summary>Distance along the track, in world units.</summary>
    public float At { get; init; }

    /// <summary>The row's place in the file's list, for messages.</summary>
    public int Index { get; init; }

    static GateRowRecord ILevelRow<GateRowRecord>.Read(RowFields fields, int index) =>
        new() { At = fields.Number("at", 0f, LevelLimits.MaxTrackLength), Index = index };
}
