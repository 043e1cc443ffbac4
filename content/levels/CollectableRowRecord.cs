using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morphrun.Content.Levels;

/// <summary>A line of collectables along the track, as written in a level file.</summary>
public sealed record CollectableRowRecord : ILevelRow<CollectableRowRecord>
{
    /// <summary>Distance along the track of the first collectable, in world units.</summary>
    public float? At { get; init; }

    /// <summary>Sideways distance from the middle of the road; positive is to the runner's right.</summary>
    public float Offset { get; init; }

    public int Count { get; init; } = 1;

    /// <summary>Distance along the track between two collectables of the row.</summary>
    public float Spacing { get; init; } = 2f;

    /// <summary>The row's place in the file's list, for messages.</summary>
    [JsonIgnore]
    public int Index { get; init; }

    /// <summary>Fields the file has that a row does not know.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }

    CollectableRowRecord ILevelRow<CollectableRowRecord>.WithIndex(int index) => this with { Index = index };
}
