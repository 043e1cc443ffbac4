using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// Writes and reads recordings as small JSON text: the header first, then one line per input change. Reading checks
/// the file item by item and names the file and the problem; checking against this build tells whether a replay
/// would play the same game.
/// </summary>
internal static class RecordingFile
{
    /// <summary>Largest screen side a recording may ask for, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    private static readonly JsonSerializerOptions s_options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // The file is read by this game and by people, never put in a web page: '+' and quotes stay as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Writes <paramref name="recording"/> to <paramref name="path"/> through a temporary file, so a failed write leaves no half file.</summary>
    public static void Write(string path, RunRecording recording)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        Field(text, "format", recording.Format);
        Field(text, "version", recording.Version);
        Field(text, "seed", recording.Seed);
        Field(text, "frameTime", recording.FrameTime);
        Field(text, "levels", recording.Levels);
        Field(text, "savedData", recording.SavedData);
        Field(text, "frames", recording.Frames);
        Field(text, "summary", recording.Summary);
        text.Append("  \"input\": [");
        for (int i = 0; i < recording.Input.Count; i++)
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(JsonSerializer.Serialize(recording.Input[i], s_options));
        text.Append(recording.Input.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
        SafeFile.Write(path, text.ToString());
    }

    private static void Field<T>(StringBuilder text, string name, T value) =>
        text.Append("  \"").Append(name).Append("\": ").Append(JsonSerializer.Serialize(value, s_options)).Append(",\n");

    /// <summary>The recording in <paramref name="path"/>, or null with the line that says why it cannot be replayed.</summary>
    public static RunRecording? Read(string path, out string? problem)
    {
        string name = Path.GetFileName(path);
        RunRecording? recording;
        try
        {
            recording = JsonSerializer.Deserialize<RunRecording>(File.ReadAllText(path), s_options);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{name}: cannot be read ({ex.Message})";
            return null;
        }
        catch (JsonException ex)
        {
            string where = ex.LineNumber is long line ? $" (line {(line + 1).ToString(CultureInfo.InvariantCulture)}{(ex.Path is { } p ? ", " + p : "")})" : "";
            problem = $"{name}: is not a recording of this game{where}";
            return null;
        }
        problem = recording is null ? $"{name}: is not a recording of this game (empty)" : Problem(recording);
        if (problem is not null) problem = $"{name}: {problem}";
        return problem is null ? recording : null;
    }

    private static string? Problem(RunRecording recording)
    {
        if (recording.Format != RunRecording.CurrentFormat)
            return $"format {recording.Format} is not the one this game reads ({RunRecording.CurrentFormat})";
        if (recording.Frames < 0) return $"frames: {recording.Frames} is negative";
        if (!(recording.FrameTime > 0f) || !float.IsFinite(recording.FrameTime)) return "frameTime: is not a positive number of seconds";
        if (recording.Levels is null || recording.SavedData is null || recording.Summary is null || recording.Input is null)
            return "levels, savedData, summary and input must all be given";
        int previous = -1;
        for (int i = 0; i < recording.Input.Count; i++)
        {
            var change = recording.Input[i];
            string item = $"input[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (change is null) return $"{item}: is empty";
            if (change.Frame <= previous || change.Frame >= recording.Frames)
                return $"{item}: frame {change.Frame} is not after the frame before it and within the {recording.Frames} frames";
            previous = change.Frame;
            if (change.X.HasValue != change.Y.HasValue || change.X is float x && !float.IsFinite(x) || change.Y is float y && !float.IsFinite(y))
                return $"{item}: the pointer needs both x and y as finite numbers";
            if (change.Buttons is < 0 or >= 1 << Kiln.InputState.PointerButtons) return $"{item}: buttons {change.Buttons} is not a set of pointer buttons";
            if (change.Scroll is float s && !float.IsFinite(s)) return $"{item}: scroll is not a finite number";
            if (change.StickX.HasValue != change.StickY.HasValue || change.StickX is < -1f or > 1f or float.NaN || change.StickY is < -1f or > 1f or float.NaN)
                return $"{item}: the stick needs both gx and gy, from -1 to 1";
            if (change.PadButtons is int pad && (pad < 0 || pad >= 1 << Kiln.InputState.GamepadButtons || (pad & 1) != 0))
                return $"{item}: gb {pad} is not a set of gamepad buttons";
            if (change.Width.HasValue != change.Height.HasValue || change.Width is < 1 or > MaxScreenSide || change.Height is < 1 or > MaxScreenSide)
                return $"{item}: the screen needs both w and h, from 1 to {MaxScreenSide} pixels";
        }
        return null;
    }

    /// <summary>
    /// Why the recording would not replay the same game with this build and the level files of
    /// <paramref name="levelsDirectory"/>: one line per difference, none when it would.
    /// </summary>
    public static List<string> Differences(RunRecording recording, string levelsDirectory, float frameTime)
    {
        var differences = new List<string>();
        if (recording.Version != GameVersion.Current)
            differences.Add($"it was recorded with version {recording.Version}; this is version {GameVersion.Current}");
        if (recording.FrameTime != frameTime)
            differences.Add(string.Create(CultureInfo.InvariantCulture, $"it was recorded at {recording.FrameTime} s a frame; this game runs recordings at {frameTime} s"));
        var now = LevelFileHash.Of(levelsDirectory).ToDictionary(h => h.File, h => h.Sha256, StringComparer.Ordinal);
        foreach (var level in recording.Levels)
        {
            if (!now.Remove(level.File, out var hash)) differences.Add($"level file {level.File} is missing");
            else if (hash != level.Sha256) differences.Add($"level file {level.File} has changed since the recording");
        }
        foreach (var added in now.Keys.Order(StringComparer.Ordinal)) differences.Add($"level file {added} was not there when the run was recorded");
        return differences;
    }
}
