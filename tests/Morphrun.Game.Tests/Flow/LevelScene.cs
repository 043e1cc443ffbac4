using Kiln;
using Morphrun.Character;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Flow;

/// <summary>A small scene of the level flow: a game manager, a level controller and level templates that each carry a reset probe.</summary>
internal sealed class LevelScene
{
    public LevelScene(int levelCount = 3)
    {
        Templates = Enumerable.Range(0, levelCount).Select(i =>
        {
            var root = SceneObject.CreateTemplate($"Level {i}");
            var level = root.AddComponent<LevelInstance>();
            new SceneObject("track", root.Transform).AddComponent<ResetProbe>();
            return level;
        }).ToArray();
        Levels = DataAsset.Create<LevelsData>("Levels", d =>
            d._levels = Templates.Select((t, i) => DataAsset.Create<LevelsSetting>($"Level {i}", s => s._levelPrefab = t)).ToArray());
        LevelNumber = DataAsset.Create<IntScriptableData>("LevelNumber");
    }

    public LevelInstance[] Templates { get; }

    public LevelsData Levels { get; }

    public IntScriptableData LevelNumber { get; }

    public bool WithController { get; init; } = true;

    public GameManager Manager { get; private set; } = null!;

    public LevelController? Controller { get; private set; }

    public ResetProbe SceneProbe { get; private set; } = null!;

    /// <summary>Builds the scene's objects; hooks run after the builder returns.</summary>
    public void Build()
    {
        Manager = new SceneObject("GameManager").AddComponent<GameManager>();
        Manager._levelsData = Levels;
        Manager._levelInt = LevelNumber;
        Controller = WithController ? new SceneObject("LevelController").AddComponent<LevelController>() : null;
        SceneProbe = new SceneObject("runner").AddComponent<ResetProbe>();
    }
}

/// <summary>Counts its resets and clears and notes whether the level being built already existed at the time.</summary>
internal sealed class ResetProbe : Behaviour, IResetable, IClearable
{
    [ThreadStatic]
    private static List<string>? t_journal;

    /// <summary>What the probes of this thread's test noted, in order.</summary>
    public static List<string> Journal => t_journal ??= new();

    public int Resets;
    public int Clears;

    public void ResetObj()
    {
        Resets++;
        Journal.Add($"reset {GetComponentInParent<LevelInstance>()?.Name ?? Name} / current {LevelController.Instance?.curLevel?.Name}");
    }

    public void Clear() => Clears++;
}
