/*
 * Round-trips level files through the reader and the writer. Levels from the default directory are
 * read, written to text and parsed again, and the two levels are compared as serialized JSON, so a
 * value lost on the way shows as a text difference. A second test feeds escaped and non-ASCII
 * names through the same path.
 */
using System.Text.Json;
using Kiln.Testing;
using Morphrun.Content.Levels;

namespace Morphrun.Content.Tests.Levels;

/// <summary>Level files written from a level: read back, they give the level that was written.</summary>
public sealed class LevelWriterTests : IDisposable
{
    /// <summary>
    /// Public fields are skipped by the serializer unless IncludeFields is set, and a difference in
    /// one would then go unnoticed.
    /// </summary>
    private static readonly JsonSerializerOptions s_everything = new() { IncludeFields = true };

    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>Everything a level holds, lists and points included, as text to compare.</summary>
    private static string Contents(LevelRecord level) => JsonSerializer.Serialize(level, s_everything);

    [Fact]
    public void Every_shipped_level_written_and_read_back_is_the_same_level_and_writes_the_same_text_again()
    {
        var files = LevelLibrary.LevelFiles(LevelLibrary.DefaultDirectory);
        // With no files the loop would pass without checking anything.
        Assert.NotEmpty(files);
        foreach (var path in files)
        {
            var level = LevelReader.Read(path)!;
            string text = LevelWriter.Write(level);
            var back = LevelReader.Parse(level.File, text)!;

            Assert.Equal(Contents(level), Contents(back));
            Assert.Equal(text, LevelWriter.Write(back));
            Assert.StartsWith("{\n  \"$schema\": \"level.schema.json\",\n", text, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("\"Quote \\\" and back\\\\slash\"", "Quote \" and back\\slash")]
    [InlineData("\"Zürich 2\"", "Zürich 2")]
    public void A_name_with_characters_json_escapes_reads_back_as_written(string json, string name)
    {
        var level = LevelReader.Parse("a.json", $$"""{ "name": {{json}}, {{LevelFolder.StraightTrack}} }""")!;
        Assert.Equal(name, level.Name);

        Assert.Equal(name, LevelReader.Parse("a.json", LevelWriter.Write(level))!.Name);
    }
}
