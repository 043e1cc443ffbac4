using Kiln;
using Morphrun.Character;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>
/// The scene of the game spine, built in code: a game manager, a level controller, two small level templates
/// and a driver that plays each level through the flow operations the menus will call.
/// </summary>
internal static class SpineScene
{
    /// <summary>Registers the scene as build index 0; the returned driver report fills in as the engine runs.</summary>
    public static SpineReport Register()
    {
        var report = new SpineReport();
        var levels = DataAsset.Create<LevelsData>("Levels", d => d._levels = [Level("Meadow", 3), Level("Canyon", 5)]);
        var levelNumber = DataAsset.Create<IntScriptableData>("LevelNumber");
        SceneManager.Register(0, "Main", () =>
        {
            var manager = new SceneObject("GameManager").AddComponent<GameManager>();
            manager._levelsData = levels;
            manager._levelInt = levelNumber;
            new SceneObject("LevelController").AddComponent<LevelController>();
            new SceneObject("Driver").AddComponent<SpineDriver>().Report = report;
        });
        return report;
    }

    private static LevelsSetting Level(string name, int trackPieces)
    {
        var root = SceneObject.CreateTemplate(name);
        var level = root.AddComponent<LevelInstance>();
        for (int i = 0; i < trackPieces; i++)
            new SceneObject($"Track {i}", root.Transform).Transform.LocalPosition = new System.Numerics.Vector3(0, 0, i * 10);
        return DataAsset.Create<LevelsSetting>(name, s => s._levelPrefab = level);
    }
}
