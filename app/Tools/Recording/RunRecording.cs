using System.Globalization;
using System.Text.Json.Serialization;
using Kiln;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// A recorded run: what it started from (game version, seed, frame time, level files, saved data), the input of
/// every frame as changes, and the summary it ended with. Every field is required; <see cref="Problem"/> checks the
/// values against limits that fit a long real play. A field added here is marked required (or given a default a
/// reader can trust) and its limits go into <see cref="Problem"/> (or <see cref="InputChange.Problem"/>).
/// </summary>
internal sealed class RunRecording
{
    /// <summary>The layout of this file; a reader refuses others.</summary>
    public const int CurrentFormat = 2;

    /// <summary>Most frames a recording may hold: four hours at 60 frames a second, an evening of play.</summary>
    public const int MaxFrames = 4 * 60 * 60 * 60;

    /// <summary>Largest recording file read: room for a change on every one of <see cref="MaxFrames"/> frames.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Longest text of the header (version, level file names, summary lines) and longest echo of a value in a line.</summary>
    public const int MaxTextLength = 200;

    public const int MaxLevels = 1000, MaxSavedKeys = 1000, MaxSummaryLines = 100;

    [JsonPropertyName("format"), JsonRequired] public int Format { get; set; } = CurrentFormat;

    [JsonPropertyName("version"), JsonRequired] public string Version { get; set; } = "";

    [JsonPropertyName("seed"), JsonRequired] public int Seed { get; set; }

    /// <summary>Seconds of every frame: recordings run on a fixed frame time, so they replay exactly.</summary>
    [JsonPropertyName("frameTime"), JsonRequired] public float FrameTime { get; set; }

    [JsonPropertyName("levels"), JsonRequired] public List<LevelFileHash> Levels { get; set; } = [];

    /// <summary>The saved preferences the run started from, by key; the replay starts from them and writes nothing to disk.</summary>
    [JsonPropertyName("savedData"), JsonRequired] public Dictionary<string, string> SavedData { get; set; } = [];

    [JsonPropertyName("frames"), JsonRequired] public int Frames { get; set; }

    [JsonPropertyName("summary"), JsonRequired] public List<string> Summary { get; set; } = [];

    [JsonPropertyName("input"), JsonRequired] public List<InputChange> Input { get; set; } = [];

    /// <summary>The first value outside its limits, as "field: problem", or null when the recording can be played.</summary>
    public string? Problem()
    {
        if (Frames is < 0 or > MaxFrames) return $"frames: {Number(Frames)} is not from 0 to {Number(MaxFrames)}";
        if (!(FrameTime > 0f) || !float.IsFinite(FrameTime)) return "frameTime: is not a positive number of seconds";
        if (Version.Length > MaxTextLength) return $"version: is longer than {MaxTextLength} characters";
        if (Levels.Count > MaxLevels) return $"levels: {Number(Levels.Count)} files, more than the {MaxLevels} a recording may name";
        for (int i = 0; i < Levels.Count; i++)
            if ((Levels[i] is { } level ? level.Problem() : "is null") is { } problem) return $"levels[{Number(i)}]: {problem}";
        if (SavedData.Count > MaxSavedKeys) return $"savedData: {Number(SavedData.Count)} keys, more than the {MaxSavedKeys} a recording may hold";
        foreach (var (key, value) in SavedData)
        {
            if (value is null) return $"savedData: \"{LogText.Shortened(key, MaxTextLength)}\" is null, not text";
            if (key.Length > MaxTextLength || value.Length > FilePreferenceStore.MaxFileBytes)
                return $"savedData: \"{LogText.Shortened(key, MaxTextLength)}\" is longer than a saved value may be";
        }
        if (Summary.Count > MaxSummaryLines) return $"summary: {Number(Summary.Count)} lines, more than the {MaxSummaryLines} a summary has";
        for (int i = 0; i < Summary.Count; i++)
            if (Summary[i] is not { Length: <= MaxTextLength }) return $"summary[{Number(i)}]: is null or longer than {MaxTextLength} characters";
        int previous = -1;
        for (int i = 0; i < Input.Count; i++)
        {
            string item = $"input[{Number(i)}]";
            if (Input[i] is not { } change) return $"{item}: is null";
            if (change.Frame <= previous || change.Frame >= Frames)
                return $"{item}: frame {Number(change.Frame)} is not after the frame before it and within the {Number(Frames)} frames";
            previous = change.Frame;
            if (change.Problem() is { } problem) return $"{item}: {problem}";
        }
        return null;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
