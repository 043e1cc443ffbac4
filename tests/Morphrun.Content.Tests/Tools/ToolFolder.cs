/*
 * Gives a test its own temporary folder, filled on construction with two level files and deleted
 * with all its contents on Dispose.
 */
namespace Morphrun.Content.Tests.Tools;

/// <summary>A temporary folder for the tools' tests: a levels folder with two short levels, and room for the files the tools write.</summary>
internal sealed class ToolFolder : IDisposable
{
    /// <summary>
    /// A straight track without gates, holding 5 + 4 = 9 collectables.
    /// </summary>
    public const string Short = """
        { "name": "Short", "track": [[0, 0, 0], [0, 0, 60]],
          "collectables": [{ "at": 10, "count": 5, "spacing": 2 }, { "at": 30, "offset": 1.5, "count": 4, "spacing": 2 }] }
        """;

    /// <summary>
    /// Adds what the other level lacks, a sideways bend and a gate, with 5 + 6 = 11 collectables.
    /// </summary>
    public const string Bend = """
        { "name": "Bend", "track": [[0, 0, 0], [0, 0, 30], [6, 0, 60], [6, 0, 80]], "gates": [{ "at": 40 }],
          "collectables": [{ "at": 12, "offset": -1.5, "count": 5, "spacing": 2 }, { "at": 50, "offset": 1, "count": 6, "spacing": 2 }] }
        """;

    public ToolFolder()
    {
        // Root is already set, because property initializers run before the constructor's body.
        Directory.CreateDirectory(Levels);
        WriteLevel("01-short.json", Short);
        WriteLevel("02-bend.json", Bend);
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("morphrun-tools-").FullName;

    public string Levels => Path.Combine(Root, "levels");

    /// <summary>
    /// Only builds the path; the file need not exist.
    /// </summary>
    public string File(string name) => Path.Combine(Root, name);

    /// <summary>
    /// System.IO.File is spelled out because the File method hides the type's name inside this
    /// class.
    /// </summary>
    public void WriteLevel(string file, string json) => System.IO.File.WriteAllText(Path.Combine(Levels, file), json);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
