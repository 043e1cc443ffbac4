using System.Text.Json.Serialization;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// A recorded run: what it started from (game version, seed, frame time, level files, saved data), the input of
/// every frame as changes, and the summary it ended with.
/// </summary>
internal sealed class RunRecording
{
    /// <summary>The layout of this file; a reader refuses others.</summary>
    public const int CurrentFormat = 2;

    [JsonPropertyName("format")] public int Format { get; set; } = CurrentFormat;

    [JsonPropertyName("version")] public string Version { get; set; } = "";

    [JsonPropertyName("seed")] public int Seed { get; set; }

    /// <summary>Seconds of every frame: recordings run on a fixed frame time, so they replay exactly.</summary>
    [JsonPropertyName("frameTime")] public float FrameTime { get; set; }

    [JsonPropertyName("levels")] public List<LevelFileHash> Levels { get; set; } = [];

    /// <summary>The saved preferences the run started from, by key; the replay starts from them and writes nothing to disk.</summary>
    [JsonPropertyName("savedData")] public Dictionary<string, string> SavedData { get; set; } = [];

    [JsonPropertyName("frames")] public int Frames { get; set; }

    [JsonPropertyName("summary")] public List<string> Summary { get; set; } = [];

    [JsonPropertyName("input")] public List<InputChange> Input { get; set; } = [];
}
