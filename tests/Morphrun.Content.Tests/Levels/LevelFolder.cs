using System.Text.RegularExpressions;
using Morphrun.Content.Levels;
using Morphrun.Core;

namespace Morphrun.Content.Tests.Levels;

/// <summary>A temporary levels folder: write level files into it, then load it as the game does.</summary>
internal sealed class LevelFolder : IDisposable
{
    /// <summary>A straight track of 100 units along +Z, with what every level needs: the body choice first and six upgrade rows across the road.</summary>
    public const string StraightTrack = "\"track\": [[0, 0, 0], [0, 0, 100]], " + PlayablePotions;

    public const string PlayablePotions = "\"potions\": [{ \"at\": 5, \"kind\": \"body-choice\" }, "
        + "{ \"at\": 8, \"kind\": \"upgrade\", \"across\": true }, { \"at\": 9, \"kind\": \"upgrade\", \"across\": true }, "
        + "{ \"at\": 10, \"kind\": \"upgrade\", \"across\": true }, { \"at\": 11, \"kind\": \"upgrade\", \"across\": true }, "
        + "{ \"at\": 12, \"kind\": \"upgrade\", \"across\": true }, { \"at\": 13, \"kind\": \"upgrade\", \"across\": true }]";

    public string Path { get; } = Directory.CreateTempSubdirectory("morphrun-levels-").FullName;

    public LevelFolder With(string file, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, file), json);
        return this;
    }

    /// <summary>Loads the folder; crossing a finish counts in <paramref name="finishes"/>.</summary>
    public LevelsData Load(Action? finishes = null)
    {
        using (ContentAssets.Collect())
        {
            var assets = new GameAssets();
            var templates = new ContentTemplates(assets, new Flow.GameFlow());
            return LevelLibrary.Load(Path, new LevelTemplateBuilder(templates, assets, crossed => crossed.AddListener(_ => finishes?.Invoke())));
        }
    }

    /// <summary>The lines without the line and column after the file's name, for tests of what a line says rather than where it points.</summary>
    public static IReadOnlyList<string> Unplaced(IEnumerable<string> lines) =>
        [.. lines.Select(l => Regex.Replace(l, @"^([^:\s]+\.json):\d+:\d+: ", "$1: "))];

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
