using System.Text.Json;

namespace Morphrun.Content.Levels;

/// <summary>What the reader needs of every kind of row: where it starts, its unknown fields, and a copy that knows its place in the list.</summary>
internal interface ILevelRow<out TSelf>
{
    float? At { get; }

    Dictionary<string, JsonElement>? Unknown { get; }

    TSelf WithIndex(int index);
}
