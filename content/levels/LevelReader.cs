using System.Numerics;
using System.Text.Json;

namespace Morphrun.Content.Levels;

/// <summary>
/// Reads a level file into a <see cref="LevelRecord"/>. A point or row that cannot be read is logged and
/// left out; a file without a usable track is logged and gives null.
/// </summary>
internal static class LevelReader
{
    private const string NameField = "name";
    private const string TrackField = "track";
    private const string FinishField = "finish";
    private const string GatesField = "gates";
    private const string CollectablesField = "collectables";

    private static readonly string[] s_fields = [NameField, TrackField, FinishField, GatesField, CollectablesField];

    private static readonly JsonDocumentOptions s_documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonSerializerOptions s_rowOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static LevelRecord? Read(string path)
    {
        string file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LevelProblem.InFile(file, $"cannot be read ({ex.Message}); the level is skipped");
            return null;
        }
        return Parse(file, text);
    }

    /// <summary>Reads the text of the level file named <paramref name="file"/>.</summary>
    public static LevelRecord? Parse(string file, string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_documentOptions);
        }
        catch (JsonException ex)
        {
            LevelProblem.InFile(file, $"is not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}); the level is skipped");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                LevelProblem.InFile(file, "is not a JSON object; the level is skipped");
                return null;
            }
            foreach (var property in root.EnumerateObject())
                if (Array.IndexOf(s_fields, property.Name) < 0) LevelProblem.Ignored(file, "level", property.Name);

            var track = ReadTrack(file, root);
            if (track is null) return null;
            return new LevelRecord(
                file,
                ReadName(file, root),
                track,
                ReadFinish(file, root),
                ReadRows<GateRowRecord>(file, root, GatesField),
                ReadRows<CollectableRowRecord>(file, root, CollectablesField));
        }
    }

    private static string ReadName(string file, JsonElement root)
    {
        string fallback = Path.GetFileNameWithoutExtension(file);
        if (!root.TryGetProperty(NameField, out var name)) return fallback;
        if (name.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(name.GetString())) return name.GetString()!;
        LevelProblem.InItem(file, NameField, $"is not a non-empty text; the level is named \"{fallback}\"");
        return fallback;
    }

    private static List<Vector3>? ReadTrack(string file, JsonElement root)
    {
        if (!root.TryGetProperty(TrackField, out var track))
        {
            LevelProblem.InItem(file, TrackField, "is missing; the level is skipped");
            return null;
        }
        if (track.ValueKind != JsonValueKind.Array)
        {
            LevelProblem.InItem(file, TrackField, "is not a list of points; the level is skipped");
            return null;
        }
        var points = new List<Vector3>();
        int index = 0;
        foreach (var element in track.EnumerateArray())
        {
            string item = $"{TrackField}[{index++}]";
            if (!TryReadPoint(element, out var point)) LevelProblem.InItem(file, item, "is not a point [x, y, z]; the point is skipped");
            else if (points.Count > 0 && points[^1] == point) LevelProblem.InItem(file, item, "repeats the point before it; the point is skipped");
            else points.Add(point);
        }
        if (points.Count >= 2) return points;
        LevelProblem.InItem(file, TrackField, $"needs at least 2 usable points, has {points.Count}; the level is skipped");
        return null;
    }

    private static bool TryReadPoint(JsonElement element, out Vector3 point)
    {
        point = default;
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3) return false;
        Span<float> xyz = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var c = element[i];
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out xyz[i]) || !float.IsFinite(xyz[i])) return false;
        }
        point = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }

    private static float? ReadFinish(string file, JsonElement root)
    {
        if (!root.TryGetProperty(FinishField, out var finish)) return null;
        if (finish.ValueKind == JsonValueKind.Number && finish.TryGetSingle(out float value) && float.IsFinite(value)) return value;
        LevelProblem.InItem(file, FinishField, "is not a number; the run ends at the end of the track");
        return null;
    }

    /// <summary>The rows of the list <paramref name="field"/>: each read into a record on its own, so that one bad row is skipped and the others stay.</summary>
    private static List<T> ReadRows<T>(string file, JsonElement root, string field)
        where T : class, ILevelRow<T>
    {
        var rows = new List<T>();
        if (!root.TryGetProperty(field, out var list)) return rows;
        if (list.ValueKind != JsonValueKind.Array)
        {
            LevelProblem.InItem(file, field, "is not a list; it is skipped");
            return rows;
        }
        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            int i = index++;
            string item = $"{field}[{i}]";
            if (element.ValueKind != JsonValueKind.Object)
            {
                LevelProblem.InItem(file, item, "is not an object; the row is skipped");
                continue;
            }
            T? row;
            try
            {
                row = element.Deserialize<T>(s_rowOptions);
            }
            catch (JsonException ex)
            {
                LevelProblem.InItem(file, item, $"{FieldOf(ex)} has a value of the wrong type; the row is skipped");
                continue;
            }
            if (row is null) continue;
            if (row.At is null)
            {
                LevelProblem.InItem(file, item, "at is missing; the row is skipped");
                continue;
            }
            foreach (var name in row.Unknown?.Keys ?? Enumerable.Empty<string>()) LevelProblem.Ignored(file, item, name);
            rows.Add(row.WithIndex(i));
        }
        return rows;
    }

    /// <summary>The field a conversion error is about: the last step of its JSON path ("$.at" gives "at").</summary>
    private static string FieldOf(JsonException ex)
    {
        string path = ex.Path ?? "";
        int dot = path.LastIndexOf('.');
        return dot >= 0 ? path[(dot + 1)..] : "a field";
    }
}
