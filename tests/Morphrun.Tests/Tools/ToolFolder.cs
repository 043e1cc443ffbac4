namespace Morphrun.Tests.Tools;

/// <summary>A temporary folder for the tools' tests: a levels folder with two short levels, and room for the files the tools write.</summary>
internal sealed class ToolFolder : IDisposable
{
    /// <summary>A straight level of 80 units: the body choice, six upgrades across the road (enough to win the fight on every route) and nine coins.</summary>
    public const string Short = """
        { "name": "Short", "track": [[0, 0, 0], [0, 0, 80]],
          "potions": [{ "at": 6, "kind": "body-choice" }, { "at": 20, "kind": "upgrade", "across": true }, { "at": 24, "kind": "upgrade", "across": true },
            { "at": 28, "kind": "upgrade", "across": true }, { "at": 32, "kind": "upgrade", "across": true }, { "at": 36, "kind": "upgrade", "across": true },
            { "at": 40, "kind": "upgrade", "across": true }],
          "collectables": [{ "at": 45, "count": 5, "spacing": 2 }, { "at": 60, "offset": 1.5, "count": 4, "spacing": 2 }] }
        """;

    /// <summary>A level of 90 units with a bend: the body choice, six upgrades across, a gate row and eleven coins.</summary>
    public const string Bend = """
        { "name": "Bend", "track": [[0, 0, 0], [0, 0, 30], [6, 0, 60], [6, 0, 90]], "gates": [{ "at": 50 }],
          "potions": [{ "at": 6, "kind": "body-choice" }, { "at": 16, "kind": "upgrade", "across": true }, { "at": 20, "kind": "upgrade", "across": true },
            { "at": 24, "kind": "upgrade", "across": true }, { "at": 28, "kind": "upgrade", "across": true }, { "at": 32, "kind": "upgrade", "across": true },
            { "at": 36, "kind": "upgrade", "across": true }],
          "collectables": [{ "at": 55, "offset": -1.5, "count": 5, "spacing": 2 }, { "at": 70, "offset": 1, "count": 6, "spacing": 2 }] }
        """;

    public ToolFolder()
    {
        Directory.CreateDirectory(Levels);
        WriteLevel("01-short.json", Short);
        WriteLevel("02-bend.json", Bend);
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("morphrun-tools-").FullName;

    public string Levels => Path.Combine(Root, "levels");

    public string File(string name) => Path.Combine(Root, name);

    public void WriteLevel(string file, string json) => System.IO.File.WriteAllText(Path.Combine(Levels, file), json);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
