/*
 * Turns the JSON text of one level into a checked record, in three stages: Read loads the file,
 * Parse builds the JSON document, and ReadLevel walks its top object. Failure has two grades: null
 * gives up the whole level, while a bad point, row or setting costs only itself or falls back to a
 * default. The helpers log what they find as they go, so a caller gets either a record or null and
 * looks for the reasons in the log. Nothing is kept here between calls, but Parse hands the text
 * to LevelSource first, so that later lines can say where an item stands.
 */
using System.Numerics;
using System.Text.Json;
using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>
/// Reads a level file into a <see cref="LevelRecord"/>, checking it against <see cref="LevelLimits"/> before
/// anything is built. A point or row that cannot be read is logged and left out; a file past a limit, without a
/// usable track, or that cannot be read at all is logged in one line and gives null.
/// </summary>
internal static class LevelReader
{
    /// <summary>The editor's pointer to the files' JSON Schema; the game reads nothing from it.</summary>
    internal const string SchemaField = "$schema";
    /// <summary>
    /// These names serve both as JSON keys and as the items named in log lines. A new top-level
    /// name must join Fields too, or ReadLevel reports it as unknown.
    /// </summary>
    internal const string NameField = "name";
    internal const string TrackField = "track";
    internal const string FinishField = "finish";
    internal const string GatesField = "gates";
    internal const string CollectablesField = "collectables";
    internal const string PotionsField = "potions";
    internal const string FieldsField = "fields";
    internal const string IngredientsField = "ingredients";
    internal const string SpeedField = "speed";
    internal const string BoundsField = "bounds";
    internal const string EnemyField = "enemy";
    internal const string ThemeField = "theme";

    /// <summary>
    /// Shared by two catches in Parse, because a bad escape can surface while the document is built
    /// or only later, when a string is read from it.
    /// </summary>
    private const string NotUnicode = "holds text that is not valid Unicode (a lone surrogate escape); the level is skipped";

    /// <summary>Every field a level object may have.</summary>
    internal static readonly string[] Fields = [SchemaField, NameField, TrackField, FinishField, SpeedField, BoundsField, GatesField, CollectablesField, PotionsField, FieldsField, IngredientsField, EnemyField, ThemeField];

    /// <summary>
    /// Comments and trailing commas are accepted for files written by hand. Duplicate names are
    /// refused, since a lookup would otherwise quietly take one of the two values.
    /// </summary>
    private static readonly JsonDocumentOptions s_documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// Gives null for a file that is too large or cannot be opened or read. Other exceptions pass
    /// through; LevelReadAhead.ReadFile keeps them as the read's Failure.
    /// </summary>
    public static LevelRecord? Read(string path)
    {
        string file = Path.GetFileName(path);
        string text;
        try
        {
            // The limit goes into the read itself, so an oversized file never reaches the parser.
            // Its own catch lets the line state both the actual size and the limit of 262144
            // bytes.
            text = RegularFile.ReadText(path, LevelLimits.MaxFileBytes);
        }
        catch (FileTooLargeException ex)
        {
            LevelProblem.InFile(file, $"is {ex.Bytes} bytes, more than the {LevelLimits.MaxFileBytes} a level file may have; the level is skipped");
            return null;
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
        // Has to come before the first InItem or Ignored call, which look up line and column in
        // the attached text.
        LevelSource.Attach(file, text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_documentOptions);
        }
        catch (JsonException ex) when (ex.LineNumber is null && DuplicateField(ex) is { } field)
        {
            // The filter tells this case by its missing line number and must stand before the
            // general catch, whose message would have blanks where the numbers go.
            LevelProblem.InFile(file, $"has the field \"{LogText.Shortened(field, LevelLimits.MaxTextLength)}\" twice in one object; the level is skipped");
            return null;
        }
        catch (JsonException ex)
        {
            LevelProblem.InFile(file, $"is not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}); the level is skipped");
            return null;
        }
        catch (InvalidOperationException)
        {
            // The check for a field given twice reads every field name, and a name such as "\ud800" is no Unicode text.
            LevelProblem.InFile(file, NotUnicode);
            return null;
        }
        // Elements are views into the document and stop working once it is disposed, so whatever a
        // record keeps must be copied out of them inside this block.
        using (document)
        {
            try
            {
                // Accessors such as GetString and TryGetSingle throw InvalidOperationException on
                // the wrong kind of value as well. Check ValueKind before calling them, or a mere
                // type mistake ends in the catch below and loses the whole level under a message
                // about Unicode.
                return ReadLevel(file, document.RootElement);
            }
            catch (InvalidOperationException)
            {
                // A string escape such as "\ud800" that is no Unicode text: reading it as a name or a field name throws.
                LevelProblem.InFile(file, NotUnicode);
                return null;
            }
        }
    }

    /// <summary>The name the parser found twice in one object, from its message (the only place it gives it).</summary>
    private static string? DuplicateField(JsonException ex) =>
        System.Text.RegularExpressions.Regex.Match(ex.Message, "^Duplicate property '(.*)' encountered", System.Text.RegularExpressions.RegexOptions.Singleline) is { Success: true } match
            ? match.Groups[1].Value
            : null;

    /// <summary>
    /// A root that is no object, an unusable track, an overlong list or too many collectables gives
    /// null. Other problems leave a usable record, yet those logged as errors still make
    /// LevelReloader keep the old version of the level.
    /// </summary>
    private static LevelRecord? ReadLevel(string file, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            LevelProblem.InFile(file, "is not a JSON object; the level is skipped");
            return null;
        }
        // Unknown names are only warned about, so a misspelt optional field shows up here while
        // the level loads without it.
        foreach (var property in root.EnumerateObject())
            if (Array.IndexOf(Fields, property.Name) < 0) LevelProblem.Ignored(file, LevelProblem.LevelItem, property.Name);
        if (root.TryGetProperty(SchemaField, out var schema) && schema.ValueKind != JsonValueKind.String)
            LevelProblem.InItem(file, LevelProblem.LevelItem, $"{SchemaField} is not a text (the address of the level files' schema); it is ignored", SchemaField);

        var track = ReadTrack(file, root);
        if (track is null) return null;
        var gates = ReadRows<GateRowRecord>(file, root, GatesField);
        var collectables = ReadRows<CollectableRowRecord>(file, root, CollectablesField);
        var potions = ReadRows<PotionRowRecord>(file, root, PotionsField);
        var fields = ReadRows<FieldRowRecord>(file, root, FieldsField);
        var ingredients = ReadRows<IngredientRowRecord>(file, root, IngredientsField);
        // Tested after all five lists are read, so one pass reports each list that is too long,
        // not just the first.
        if (gates is null || collectables is null || potions is null || fields is null || ingredients is null) return null;
        // The limit on rows does not bound this total: eleven kept rows of 100 make 1100 and are
        // refused, while exactly 1000 passes. Rows already skipped do not count.
        int items = collectables.Sum(c => c.Count);
        if (items > LevelLimits.MaxCollectablesPerLevel)
        {
            LevelProblem.InItem(file, CollectablesField, $"add up to {items} collectables, more than the {LevelLimits.MaxCollectablesPerLevel} a level may have; the level is skipped");
            return null;
        }
        // From here on nothing returns null, so lines about defaults being used are not written
        // for a level refused by the checks above.
        var settings = ReadSettings(file, root);
        return new LevelRecord(file, ReadName(file, root), track, ReadFinish(file, root), gates, collectables)
        {
            Speed = settings.Speed,
            Bounds = settings.Bounds,
            Potions = potions,
            Fields = fields,
            Ingredients = ingredients,
            Enemy = ReadEnemy(file, root),
            Theme = ReadTheme(file, root),
        };
    }

    /// <summary>The level's own settings, read from the top of the file; each bad one is logged and its default used.</summary>
    private static LevelSettings ReadSettings(string file, JsonElement root)
    {
        // Receives the rules of the fields, from which the default named in a message is taken.
        // First throws if a problem's field has no rule here, so the two must carry the same name.
        var rules = new List<FieldRule>();
        // Unknown is not asked of these fields, unlike those of the enemy and theme: this is the
        // whole level object, whose names ReadLevel has already checked.
        var fields = new RowFields(root, rules);
        var settings = LevelSettings.Read(fields);
        foreach (var problem in fields.Problems)
        {
            object? byDefault = rules.First(r => r.Name == problem.Field).Default;
            // A float default such as 10f is written plainly as 10; any other default appears in
            // quotes.
            string used = byDefault is float number ? LevelProblem.Number(number) : $"\"{byDefault}\"";
            LevelProblem.InItem(file, LevelProblem.LevelItem, $"{problem.Message}; {used} is used", problem.Field);
        }
        return settings;
    }

    /// <summary>The enemy object; a bad field is logged and the level meets the roster's next fighter at its usual size and temper.</summary>
    private static EnemyRecord ReadEnemy(string file, JsonElement root)
    {
        // Returned without a log line when the file has no enemy object, since leaving it out is
        // allowed.
        var byDefault = new EnemyRecord(null, 1f);
        if (!root.TryGetProperty(EnemyField, out var element)) return byDefault;
        if (element.ValueKind != JsonValueKind.Object)
        {
            LevelProblem.InItem(file, EnemyField, "is not an object; the roster's next fighter is met");
            return byDefault;
        }
        var fields = new RowFields(element);
        var enemy = EnemyRecord.Read(fields);
        foreach (var problem in fields.Problems)
            LevelProblem.InItem(file, EnemyField, problem.Message + "; the roster's next fighter is met", problem.Field);
        foreach (var name in fields.Unknown()) LevelProblem.Ignored(file, EnemyField, name);
        // All or nothing: one bad field discards the good ones too, so the enemy is never a mix of
        // file values and defaults. Unknown fields do not count as problems.
        return fields.Problems.Count == 0 ? enemy : byDefault;
    }

    /// <summary>The theme object; each bad field is logged and its default taken, so a level looks wrong rather than going missing.</summary>
    private static ThemeRecord ReadTheme(string file, JsonElement root)
    {
        if (!root.TryGetProperty(ThemeField, out var element)) return ThemeRecord.Default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            LevelProblem.InItem(file, ThemeField, "is not an object; the default look is used");
            return ThemeRecord.Default;
        }
        var fields = new RowFields(element);
        // The record is returned even when there are problems, so the theme's good fields survive
        // a bad one.
        var theme = ThemeRecord.Read(fields);
        foreach (var problem in fields.Problems)
            LevelProblem.InItem(file, ThemeField, problem.Message + "; its default is used", problem.Field);
        foreach (var name in fields.Unknown()) LevelProblem.Ignored(file, ThemeField, name);
        return theme;
    }

    /// <summary>
    /// A missing name silently becomes the file name without its extension, so 01-meadow.json gives
    /// 01-meadow; an unusable one does the same with a log line.
    /// </summary>
    private static string ReadName(string file, JsonElement root)
    {
        string fallback = Path.GetFileNameWithoutExtension(file);
        if (!root.TryGetProperty(NameField, out var name)) return fallback;
        string? text = name.ValueKind == JsonValueKind.String ? name.GetString() : null;
        // The first matching arm wins, so null must come first to keep the later arms from reading
        // its length or characters. A name of 64 characters passes, one of 65 does not.
        string? problem = text switch
        {
            null => "is not a text",
            _ when string.IsNullOrWhiteSpace(text) => "is empty",
            _ when text.Length > LevelLimits.MaxTextLength => $"is {text.Length} characters long, more than {LevelLimits.MaxTextLength}",
            _ when text.Any(char.IsControl) => "holds control characters",
            _ => null,
        };
        if (problem is null) return text!;
        LevelProblem.InItem(file, NameField, $"{problem}; the level is named \"{fallback}\"");
        return fallback;
    }

    /// <summary>
    /// Gives at least two points with no two neighbours equal, or null once the reason is logged.
    /// </summary>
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
        // Counts the raw entries, before bad or repeated points are dropped, so a list of 300 is
        // refused even if few of them are usable.
        if (track.GetArrayLength() > LevelLimits.MaxControlPoints)
        {
            LevelProblem.InItem(file, TrackField, $"has {track.GetArrayLength()} points, more than the {LevelLimits.MaxControlPoints} a track may have; the level is skipped");
            return null;
        }
        var points = new List<Vector3>();
        int index = 0;
        foreach (var element in track.EnumerateArray())
        {
            // The number follows the place in the file, not in the kept points, so skipped entries
            // do not shift the later ones in messages.
            string item = $"{TrackField}[{index++}]";
            // Compares with the last point kept, not the last entry: in A, a bad entry, A, the
            // second A is dropped as well. Equal points further apart stay, so a track may return
            // to an earlier spot.
            if (!TryReadPoint(element, out var point)) LevelProblem.InItem(file, item, $"is not a point [x, y, z] with each coordinate from {LevelProblem.Number(-LevelLimits.MaxCoordinate)} to {LevelProblem.Number(LevelLimits.MaxCoordinate)}; the point is skipped");
            else if (points.Count > 0 && points[^1] == point) LevelProblem.InItem(file, item, "repeats the point before it; the point is skipped");
            else points.Add(point);
        }
        if (points.Count < 2)
        {
            LevelProblem.InItem(file, TrackField, $"needs at least 2 usable points, has {points.Count}; the level is skipped");
            return null;
        }
        // Adds up the straight pieces between kept points: (0,0,0), (0,0,3000), (0,0,6000) gives
        // 6000, over the limit of 5000.
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        if (length > LevelLimits.MaxTrackLength)
        {
            LevelProblem.InItem(file, TrackField, $"is {LevelProblem.Number(length)} long through its points, more than the {LevelProblem.Number(LevelLimits.MaxTrackLength)} a track may be; the level is skipped");
            return null;
        }
        return points;
    }

    /// <summary>
    /// False for anything but an array of exactly three numbers in range; point is then left at
    /// zero and must not be used.
    /// </summary>
    private static bool TryReadPoint(JsonElement element, out Vector3 point)
    {
        point = default;
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3) return false;
        Span<float> xyz = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var c = element[i];
            // The kind is tested first because TryGetSingle throws on a non-number. Writing the
            // range as a negated <= also turns away NaN; exactly 10000 or -10000 passes.
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out xyz[i]) || !(MathF.Abs(xyz[i]) <= LevelLimits.MaxCoordinate)) return false;
        }
        point = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }

    /// <summary>
    /// Null means the end of the track. A missing field gives it silently, a bad one with a log
    /// line.
    /// </summary>
    private static float? ReadFinish(string file, JsonElement root)
    {
        if (!root.TryGetProperty(FinishField, out var finish)) return null;
        // A number too large for a float, such as 1e39, can come back as infinity, hence the
        // finite test. No range is checked: a negative value is returned as it is.
        if (finish.ValueKind == JsonValueKind.Number && finish.TryGetSingle(out float value) && float.IsFinite(value)) return value;
        LevelProblem.InItem(file, FinishField, "is not a number; the run ends at the end of the track");
        return null;
    }

    /// <summary>The rows of the list <paramref name="field"/>, each read on its own so that one bad row is skipped and the others stay; null when the list is longer than <see cref="LevelLimits.MaxRows"/>.</summary>
    private static List<T>? ReadRows<T>(string file, JsonElement root, string field)
        where T : class, ILevelRow<T>
    {
        // A missing list and a value that is no list both give this empty list; null is kept for
        // the one case that refuses the level.
        var rows = new List<T>();
        if (!root.TryGetProperty(field, out var list)) return rows;
        if (list.ValueKind != JsonValueKind.Array)
        {
            LevelProblem.InItem(file, field, "is not a list; it is skipped");
            return rows;
        }
        if (list.GetArrayLength() > LevelLimits.MaxRows)
        {
            LevelProblem.InItem(file, field, $"has {list.GetArrayLength()} rows, more than the {LevelLimits.MaxRows} a list may have; the level is skipped");
            return null;
        }
        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            // Taken and advanced before any skip, so a row's number in messages, and the one
            // passed to T.Read, stays its place in the file.
            int i = index++;
            string item = $"{field}[{i}]";
            if (element.ValueKind != JsonValueKind.Object)
            {
                LevelProblem.InItem(file, item, "is not an object; the row is skipped");
                continue;
            }
            // Made anew for each row, so the problems of one row cannot cause the next to be
            // skipped.
            var fields = new RowFields(element);
            var row = T.Read(fields, i);
            foreach (var problem in fields.Problems) LevelProblem.InItem(file, item, problem.Message + "; the row is skipped", problem.Field);
            foreach (var name in fields.Unknown()) LevelProblem.Ignored(file, item, name);
            // T.Read returns a row even when fields were bad, so the problem count decides whether
            // it is kept. An unknown field alone does not cost the row.
            if (fields.Problems.Count == 0) rows.Add(row);
        }
        return rows;
    }
}
