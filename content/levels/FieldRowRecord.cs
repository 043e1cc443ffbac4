using Morphrun.Content.Track;

namespace Morphrun.Content.Levels;

/// <summary>A force field on the road, as written in a level file: a "pull" field draws bodies to its middle, a "lift" field holds them up.</summary>
public sealed record FieldRowRecord : ILevelRow<FieldRowRecord>
{
    /// <summary>The kinds as a level file names them.</summary>
    public static readonly IReadOnlyList<string> KindNames = ["pull", "lift"];

    /// <summary>Distance along the track, in world units.</summary>
    public float At { get; init; }

    /// <summary>Sideways distance from the middle of the road; positive is to the runner's right.</summary>
    public float Offset { get; init; }

    /// <summary>True for a lift field, false for a pull field.</summary>
    public bool Lift { get; init; }

    /// <summary>The row's place in the file's list, for messages.</summary>
    public int Index { get; init; }

    static FieldRowRecord ILevelRow<FieldRowRecord>.Read(RowFields fields, int index) => new()
    {
        At = fields.Number("at", 0f, LevelLimits.MaxTrackLength),
        Offset = fields.Number("offset", -RoadBuilder.LaneLimit, RoadBuilder.LaneLimit, 0f),
        Lift = fields.Word("kind", KindNames) == 1,
        Index = index,
    };
}
