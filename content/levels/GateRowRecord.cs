using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morphrun.Content.Levels;

/// <summary>A row of two gates across the road, as written in a level file.</summary>
public sealed record GateRowRecord : ILevelRow<GateRowRecord>
{
    /// <summary>Distance along the track, in world units.</summary>
    public float? At { get; init; }

    /// <summary>The row's place in the file's list, for messages.</summary>
    [JsonIgnore]
    public int Index { get; init; }

    /// <summary>Fields the file has that a row does not know.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }

    GateRowRecord ILevelRow<GateRowRecord>.WithIndex(int index) => this with { Index = index };
}
