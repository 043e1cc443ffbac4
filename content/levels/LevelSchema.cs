using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morphrun.Content.Levels;

/// <summary>
/// The JSON Schema of level files (draft 2020-12), drawn from the reader itself: every object the reader takes
/// apart field by field (the level's settings, each kind of row, the enemy) is read once per choice of its words
/// with a <see cref="RowFields"/> that writes down what it asks for, so a field added to the reader appears here
/// with its kind and range. The track, name and finish come from <see cref="LevelLimits"/>. Rules across fields
/// (repeated points, the track's length, coins per level, where rows stand against the finish and the body choice)
/// stay the checker's. Shipped beside the levels as <see cref="FileName"/>, named by each level's <c>$schema</c>.
/// </summary>
public static class LevelSchema
{
    public const string FileName = "level.schema.json";

    /// <summary>Any text of one line that is not only spaces: what the reader takes as a name.</summary>
    private const string OneLinePattern = "^(?=.*\\S)[^\\u0000-\\u001F\\u007F-\\u009F]*$";

    /// <summary>A colour as the reader takes it: <c>#</c> and six hexadecimal digits.</summary>
    private const string ColourPattern = "^#[0-9A-Fa-f]{6}$";

    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true, IndentSize = 2 };

    /// <summary>The schema as the shipped file holds it.</summary>
    public static string Text() => Build().ToJsonString(s_indented) + "\n";

    internal static JsonObject Build()
    {
        var properties = new JsonObject
        {
            [LevelReader.SchemaField] = new JsonObject { ["type"] = "string", ["description"] = "Where an editor finds this schema; the game ignores it." },
            [LevelReader.NameField] = Rule(new FieldRule(LevelReader.NameField, FieldRule.Kinds.Text, false, 1, LevelLimits.MaxTextLength)),
            [LevelReader.TrackField] = new JsonObject
            {
                ["type"] = "array",
                ["description"] = "Control points [x, y, z] of the track, in world units.",
                ["minItems"] = 2,
                ["maxItems"] = LevelLimits.MaxControlPoints,
                ["items"] = new JsonObject
                {
                    ["type"] = "array",
                    ["minItems"] = 3,
                    ["maxItems"] = 3,
                    ["items"] = new JsonObject { ["type"] = "number", ["minimum"] = -Exact(LevelLimits.MaxCoordinate), ["maximum"] = Exact(LevelLimits.MaxCoordinate) },
                },
            },
            [LevelReader.FinishField] = new JsonObject
            {
                ["type"] = "number",
                ["description"] = "Distance along the track where the run ends; the end of the track when absent.",
                ["exclusiveMinimum"] = Exact(LevelLimits.RunnerStart),
                ["maximum"] = Exact(LevelLimits.MaxTrackLength),
            },
        };
        foreach (var (name, rule) in Fields(Explore(f => LevelSettings.Read(f))[0])) properties[name] = rule;
        properties[LevelReader.GatesField] = Rows<GateRowRecord>();
        properties[LevelReader.CollectablesField] = Rows<CollectableRowRecord>();
        properties[LevelReader.PotionsField] = Rows<PotionRowRecord>();
        properties[LevelReader.FieldsField] = Rows<FieldRowRecord>();
        properties[LevelReader.IngredientsField] = Rows<IngredientRowRecord>();
        properties[LevelReader.EnemyField] = Object(f => EnemyRecord.Read(f));
        properties[LevelReader.ThemeField] = Object(f => ThemeRecord.Read(f));
        return new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "Morphrun level",
            ["description"] = "One level of the game. docs/levels.md tells what each field does.",
            ["type"] = "object",
            ["properties"] = properties,
            ["required"] = new JsonArray(LevelReader.TrackField),
            ["additionalProperties"] = false,
        };
    }

    private static JsonObject Rows<T>() where T : class, ILevelRow<T> => new()
    {
        ["type"] = "array",
        ["maxItems"] = LevelLimits.MaxRows,
        ["items"] = Object(f => T.Read(f, 0)),
    };

    /// <summary>The schema of an object read by <paramref name="read"/>: one object schema, or one for each set of fields the object's words lead to.</summary>
    private static JsonObject Object(Func<RowFields, object> read)
    {
        var shapes = Explore(read).Select(rules => new JsonObject
        {
            ["type"] = "object",
            ["properties"] = new JsonObject(Fields(rules).Select(p => KeyValuePair.Create(p.Name, (JsonNode?)p.Rule))),
            ["required"] = new JsonArray([.. rules.Where(r => r.Required).Select(r => (JsonNode)r.Name)]),
            ["additionalProperties"] = false,
        }).ToList();
        return shapes.Count == 1 ? shapes[0] : new JsonObject { ["anyOf"] = new JsonArray([.. shapes]) };
    }

    /// <summary>
    /// The fields <paramref name="read"/> asks for, once for each choice of the words it asks for: a word that decides
    /// which fields follow (a potion's kind) splits the object into shapes; the others only gather their words.
    /// Each shape's words list the values that lead to it.
    /// </summary>
    private static List<List<FieldRule>> Explore(Func<RowFields, object> read)
    {
        var runs = new List<(List<FieldRule> Rules, Dictionary<string, string> Chosen)>();
        void Run(Dictionary<string, string> chosen)
        {
            var rules = new List<FieldRule>();
            read(new RowFields(JsonSerializer.SerializeToElement(chosen), rules));
            var open = rules.FirstOrDefault(r => r.Kind == FieldRule.Kinds.Word && !chosen.ContainsKey(r.Name));
            if (open is null)
            {
                runs.Add((rules, chosen));
                return;
            }
            foreach (var word in open.Words!) Run(new Dictionary<string, string>(chosen) { [open.Name] = word });
        }
        Run([]);
        return runs
            .GroupBy(r => string.Join(",", r.Rules.Select(rule => rule.Name)))
            .Select(shape => shape.First().Rules.Select(rule => rule.Kind != FieldRule.Kinds.Word ? rule : rule with
            {
                Words = [.. rule.Words!.Where(w => shape.Any(r => r.Chosen[rule.Name] == w))],
            }).ToList())
            .ToList();
    }

    private static IEnumerable<(string Name, JsonObject Rule)> Fields(List<FieldRule> rules) =>
        rules.DistinctBy(r => r.Name).Select(r => (r.Name, Rule(r)));

    private static JsonObject Rule(FieldRule rule)
    {
        var schema = rule.Kind switch
        {
            FieldRule.Kinds.Number => new JsonObject { ["type"] = "number", ["minimum"] = Exact(rule.Min), ["maximum"] = Exact(rule.Max) },
            FieldRule.Kinds.WholeNumber => new JsonObject { ["type"] = "integer", ["minimum"] = Exact(rule.Min), ["maximum"] = Exact(rule.Max) },
            FieldRule.Kinds.Word => new JsonObject { ["enum"] = Words(rule.Words!) },
            FieldRule.Kinds.Words => new JsonObject
            {
                ["type"] = "array",
                ["items"] = new JsonObject { ["enum"] = Words(rule.Words!) },
                ["minItems"] = 1,
                ["maxItems"] = rule.Words!.Count,
                ["uniqueItems"] = true,
            },
            FieldRule.Kinds.Flag => new JsonObject { ["type"] = "boolean" },
            FieldRule.Kinds.Colour => new JsonObject { ["type"] = "string", ["pattern"] = ColourPattern },
            _ => new JsonObject { ["type"] = "string", ["minLength"] = Exact(rule.Min), ["maxLength"] = Exact(rule.Max), ["pattern"] = OneLinePattern },
        };
        if (rule.Default is { } byDefault) schema["default"] = JsonSerializer.SerializeToNode(byDefault is float f ? Exact(f) : byDefault);
        return schema;
    }

    private static JsonArray Words(IEnumerable<string> words) => new([.. words.Select(w => (JsonNode)w)]);

    /// <summary>A limit as the game holds it (a 32-bit float), written with the fewest digits that give it back: 0.8, not 0.800000011920929.</summary>
    private static double Exact(double value) => double.Parse(((float)value).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
