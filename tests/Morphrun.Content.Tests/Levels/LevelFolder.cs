using Morphrun.Content.Levels;
using Morphrun.Core;

namespace Morphrun.Content.Tests.Levels;

/// <summary>A temporary levels folder: write level files into it, then load it as the game does.</summary>
internal sealed class LevelFolder : IDisposable
{
    /// <summary>A straight track of 100 units along +Z.</summary>
    public const string StraightTrack = "\"track\": [[0, 0, 0], [0, 0, 100]]";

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
            var templates = new ContentTemplates(new GameAssets(), new Flow.GameFlow());
            return LevelLibrary.Load(Path, new LevelTemplateBuilder(templates, crossed => crossed.AddListener(_ => finishes?.Invoke())));
        }
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
