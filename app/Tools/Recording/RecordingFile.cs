using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Kiln;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// Writes and reads recordings as small JSON text: the header first, then one line per input change. Reading checks
/// the whole file before anything plays (its format, every field's presence and type, every value against its
/// limits) and names the file and the problem in one line; checking against this build tells whether a replay would
/// play the same game.
/// </summary>
internal static partial class RecordingFile
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // The file is read by this game and by people, never put in a web page: '+' and quotes stay as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Reading is strict: a field given twice, a null where a value belongs or a missing required field is an error.</summary>
    private static readonly JsonSerializerOptions s_readOptions = new(s_options)
    {
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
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
        problem = Problem(path, out var recording);
        if (problem is not null) problem = LogText.Escape($"{LogText.Shortened(Path.GetFileName(path), RunRecording.MaxTextLength)}: {problem}");
        return problem is null ? recording : null;
    }

    private static string? Problem(string path, out RunRecording? recording)
    {
        recording = null;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadBytes(path, RunRecording.MaxFileBytes);
        }
        catch (FileTooLargeException ex)
        {
            return $"is {ex.Bytes} bytes, more than the {RunRecording.MaxFileBytes} a recording may have";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({ex.Message})";
        }
        // The format first: a file of another layout is named as such, not as a list of fields it lacks.
        if (FormatOf(bytes) is not { } format) return "is not a recording of this game (no format number)";
        if (format != RunRecording.CurrentFormat) return $"format {format} is not the one this game reads ({RunRecording.CurrentFormat})";
        try
        {
            recording = JsonSerializer.Deserialize<RunRecording>(bytes, s_readOptions);
        }
        catch (JsonException ex)
        {
            string line = ex.LineNumber is long l ? $"line {(l + 1).ToString(CultureInfo.InvariantCulture)}, " : "";
            return $"is not a recording of this game ({line}{Why(ex)})";
        }
        return recording is null ? "is not a recording of this game (empty)" : recording.Problem();
    }

    /// <summary>The top-level "format" number, or null when the text is no JSON object with a whole number there.</summary>
    private static int? FormatOf(byte[] bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isFormat = reader.ValueTextEquals("format");
                reader.Read();
                if (isFormat) return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int format) ? format : null;
                reader.Skip();
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    /// <summary>What the reader found wrong, in the recording's terms: the field by its path, and what is wrong with it.</summary>
    private static string Why(JsonException ex)
    {
        string at = ex.Path is { Length: > 0 } p ? LogText.Shortened(p, RunRecording.MaxTextLength) : "$";
        string message = ex.Message;
        if (MissingField().Match(message) is { Success: true } missing)
            return $"{at}: \"{LogText.Shortened(missing.Groups[1].Value, RunRecording.MaxTextLength)}\" is missing";
        if (message.Contains("Duplicate propert", StringComparison.Ordinal)) return $"{at}: a field is given twice";
        if (message.Contains("doesn't allow", StringComparison.Ordinal)) return $"{at}: is null";
        if (message.Contains("could not be converted", StringComparison.Ordinal)) return $"{at}: is not of the expected type";
        return $"{at}: is not valid JSON";
    }

    [GeneratedRegex("missing required properties including: '([^']*)'")]
    private static partial Regex MissingField();

    /// <summary>
    /// Why the recording would not replay the same game with this build and the level files of
    /// <paramref name="levelsDirectory"/>: one line per difference, none when it would.
    /// </summary>
    public static List<string> Differences(RunRecording recording, string levelsDirectory, float frameTime)
    {
        var differences = new List<string>();
        if (recording.Version != GameVersion.Current)
            differences.Add($"it was recorded with version {LogText.Shortened(recording.Version, RunRecording.MaxTextLength)}; this is version {GameVersion.Current}");
        if (recording.FrameTime != frameTime)
            differences.Add(string.Create(CultureInfo.InvariantCulture, $"it was recorded at {recording.FrameTime} s a frame; this game runs recordings at {frameTime} s"));
        var now = LevelFileHash.Of(levelsDirectory).ToDictionary(h => h.File, h => h.Sha256, StringComparer.Ordinal);
        foreach (var level in recording.Levels)
        {
            if (!now.Remove(level.File, out var hash)) differences.Add($"level file {LogText.Escape(level.File)} is missing");
            else if (hash != level.Sha256) differences.Add($"level file {LogText.Escape(level.File)} has changed since the recording");
        }
        foreach (var added in now.Keys.Order(StringComparer.Ordinal)) differences.Add($"level file {LogText.Escape(added)} was not there when the run was recorded");
        return differences;
    }
}
