using Morphrun.Content.Track;

namespace Morphrun.Content.Levels;

/// <summary>A line of collectables along the track, as written in a level file.</summary>
public sealed record CollectableRowRecord : ILevelRow<CollectableRowRecord>
{
    /// <summary>Distance along the track of the first collectable, in world units.</summary>
    public float At { get; init; }

    /// <summary>Sideways distance from the middle of the road; positive is to the runner's right.</summary>
    public float Offset { get; init; }

    public int Count { get; init; } = 1;

    /// <summary>Height over the usual coin height, in world units: coins higher than a runner reaches on foot need a lift field.</summary>
    public float Height { get; init; }

    /// <summary>Distance along the track between two collectables of the row.</summary>
    public float Spacing { get; init; } = 2f;

    /// <summary>The row's place in the file's list, for messages.</summary>
    public int Index { get; init; }

    static CollectableRowRecord ILevelRow<CollectableRowRecord>.Read(RowFields fields, int index) => new()
    {
        At = fields.Number("at", 0f, LevelLimits.MaxTrackLength),
        Offset = fields.Number("offset", -RoadBuilder.LaneLimit, RoadBuilder.LaneLimit, 0f),
        Count = fields.WholeNumber("count", 1, LevelLimits.MaxCollectablesPerRow, 1),
        Spacing = fields.Number("spacing", 0f, LevelLimits.MaxSpacing, 2f),
        Height = fields.Number("height", 0f, LevelLimits.MaxCoinHeight, 0f),
        Index = index,
    };
}
