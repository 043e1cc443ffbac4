/*
 * Holds the levels' JSON Schema and the level reader to the same rules. The shipped schema file
 * must equal the text generated from the reader, and every shipped level must satisfy it. A fuzz
 * test then mutates shipped levels and compares the schema's verdict with the problems logged by
 * the reader and by a full library load. The log is the reader's only verdict used here, so it
 * must be cleared before each pass and copied before the next clear.
 */
using System.Globalization;
using System.Text.Json;
using Json.Schema;
using Kiln;
using Kiln.Testing;
using Morphrun.Content.Levels;

namespace Morphrun.Content.Tests.Levels;

/// <summary>The levels' JSON Schema: drawn from the reader, shipped as generated, and of one mind with the reader over mutated files.</summary>
public sealed class LevelSchemaTests : IDisposable
{
    private const int Mutations = 1000;

    /// <summary>Problems of the reader that look across fields or at the text itself, which a schema cannot see.</summary>
    private static readonly string[] s_acrossFields =
    [
        "repeats the point before it", "long through its points", "needs at least 2 usable points", "collectables: add up to",
    ];

    /// <summary>
    /// Levels may contain comments and trailing commas, which JsonDocument refuses by default.
    /// Without these options such a level would throw here before the schema could judge it.
    /// </summary>
    private static readonly JsonDocumentOptions s_levelText = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly string s_shippedPath = Path.Combine(LevelLibrary.DefaultDirectory, LevelSchema.FileName);

    private readonly TestEngine _k = new();
    private readonly LevelFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _k.Dispose();
    }

    /// <summary>
    /// Parses the file on disk and not the generated text, so the tests judge what is really
    /// shipped.
    /// </summary>
    private static JsonSchema Shipped() => JsonSchema.FromText(File.ReadAllText(s_shippedPath));

    [Fact]
    public void The_shipped_schema_is_the_one_drawn_from_the_reader_and_knows_every_field_of_the_level()
    {
        // Compares the text exactly, so a change to the reader's fields or limits that alters the
        // generated schema fails until the shipped file is generated again.
        Assert.True(
            File.ReadAllText(s_shippedPath) == LevelSchema.Text(),
            $"levels/{LevelSchema.FileName} is not the schema the reader gives: run `dotnet run --project app -- --level-schema > levels/{LevelSchema.FileName}`");
        var properties = LevelSchema.Build()["properties"]!.AsObject().Select(p => p.Key);
        // Both sides are sorted because the order of the fields is not part of the rule, only the
        // set of names.
        Assert.Equal(LevelReader.Fields.Order(StringComparer.Ordinal), properties.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_shipped_level_names_the_schema_and_meets_it_and_the_schema_is_never_read_as_a_level()
    {
        var schema = Shipped();
        var files = MainScene.LevelFilesIn(LevelLibrary.DefaultDirectory);

        // The schema lies in the same directory as the levels and is also JSON, so the listing
        // must leave it out.
        Assert.DoesNotContain(files, f => f.EndsWith(LevelSchema.FileName, StringComparison.Ordinal));
        // Without this an empty directory would pass, since the loop below would check nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var level = JsonDocument.Parse(File.ReadAllText(file), s_levelText);
            Assert.Equal(LevelSchema.FileName, level.RootElement.GetProperty("$schema").GetString());
            // List output gives one flat set of details, from which the failure message takes each
            // error with its place in the level.
            var result = schema.Evaluate(level.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
            Assert.True(result.IsValid, $"{Path.GetFileName(file)}: {string.Join("; ", (result.Details ?? []).Where(d => d.Errors is not null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")))}");
        }
    }

    [Fact]
    public void A_mutated_level_the_schema_refuses_has_a_problem_and_a_level_the_reader_faults_the_schema_refuses()
    {
        var schema = Shipped();
        var shipped = MainScene.LevelFilesIn(LevelLibrary.DefaultDirectory).Select(File.ReadAllText).ToArray();
        var assets = new GameAssets();
        var builder = new LevelTemplateBuilder(new ContentTemplates(assets, new Flow.GameFlow()), assets, _ => { });
        // The fixed seed repeats the same mutants for the same shipped files, so a failure's
        // mutation number can be found again.
        var random = new Random(4321);
        int valid = 0, refused = 0;

        for (int i = 0; i < Mutations; i++)
        {
            string file = $"mutant-{i.ToString(CultureInfo.InvariantCulture)}.json";
            string text = LevelFileFuzzTests.Mutator.Mutate(shipped[random.Next(shipped.Length)], random);
            _k.Logs.Clear();
            // The returned level is ignored; only the lines the reader logs matter here.
            LevelReader.Parse(file, text);
            var read = Problems();
            // Text that doesn't parse can't be given to the schema, so such mutants are left out
            // of both counts.
            if (read.Any(l => l.Contains("is not valid JSON", StringComparison.Ordinal) || l.Contains("not valid Unicode", StringComparison.Ordinal))) continue;

            string path = Path.Combine(_folder.Path, file);
            File.WriteAllText(path, text);
            _k.Logs.Clear();
            LevelLibrary.Load(_folder.Path, builder);
            // The line about nothing to play only follows from a skipped file. Counting it would
            // let a refusal pass without a stated reason.
            var checkedLines = Problems().Where(l => !l.EndsWith("there is nothing to play", StringComparison.Ordinal)).ToList();
            // The library loads the whole folder, so a mutant left behind would add its problems
            // to the next one's.
            File.Delete(path);

            using var level = JsonDocument.Parse(text, s_levelText);
            bool meets = schema.Evaluate(level.RootElement).IsValid;
            if (meets) valid++;
            else refused++;
            // First direction: whatever the schema refuses, the full load must complain about. The
            // reverse isn't asked of the full load, because its checks go beyond a schema, such as
            // whether a route can win.
            Assert.True(meets || checkedLines.Count > 0, $"mutation {i}: the schema refuses a level the check passes; text: {text}");
            // A mutant whose only complaints match the cross-field rules doesn't count as faulted,
            // so the schema may admit it. One other complaint is enough to require a refusal.
            bool faulted = read.Any(l => !s_acrossFields.Any(rule => l.Contains(rule, StringComparison.Ordinal)));
            Assert.True(!faulted || !meets, $"mutation {i}: the schema admits a level the reader faults ({string.Join(" | ", read)}); text: {text}");
        }
        // At least 11 mutants of each kind are needed; if nearly all fell on one side, the
        // comparison would prove little.
        Assert.True(valid > 10 && refused > 10, $"{valid} mutants met the schema and {refused} did not: too few of one kind to compare");
    }

    /// <summary>
    /// Builds a new list, so the problems from the first pass survive the clearing of the log
    /// before the second. Warnings count as well as errors.
    /// </summary>
    private List<string> Problems() => [.. _k.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)];

    [Theory]
    [InlineData("\"enemy\": { \"size\": 0.8 }, \"bounds\": 0.5")]
    [InlineData("\"enemy\": { \"size\": 1.6 }, \"speed\": 30")]
    public void A_limit_as_the_documents_write_it_is_admitted_by_the_reader_and_the_schema(string fields)
    {
        // The values sit on the ends of their ranges, for example bounds 0.5 and speed 30, so a
        // limit made exclusive in either the reader or the schema shows up here.
        string text = $"{{ {LevelFolder.StraightTrack}, {fields} }}";

        _folder.With("edge.json", text).Load();

        Assert.Empty(Problems());
        using var level = JsonDocument.Parse(text);
        Assert.True(Shipped().Evaluate(level.RootElement).IsValid);
    }
}
