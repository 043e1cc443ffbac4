using Kiln;
using Morphrun.Character;

namespace Morphrun.Core;

/// <summary>Builds the level instance under its own object, clears the previous one and resets the scene's stateful components.</summary>
public sealed class LevelController : SceneSingleton<LevelController>
{
    /// <summary>The level instance built last; null before the first build.</summary>
    public LevelInstance? curLevel { get; private set; }

    /// <summary>Clears the previous level, builds the level of <paramref name="levelSettings"/> and resets the scene. Without a template nothing changes.</summary>
    public void SetUpLevel(LevelsSetting? levelSettings)
    {
        if (!HasTemplate(levelSettings)) return;
        ClearLvl();
        BuildLevel(levelSettings);
        ResetObjects();
        Log.Info("Lvl Setup finished");
    }

    /// <summary>Instantiates the level template as a child of this object; its creation hooks run inside the call.</summary>
    public void BuildLevel(LevelsSetting? levelSettings)
    {
        if (!HasTemplate(levelSettings)) return;
        curLevel = World.Instantiate(levelSettings._levelPrefab!, Transform);
        Log.Info("Lvl built");
    }

    /// <summary>Destroys the first child (the level instance) at the end of the frame and clears every active <see cref="IClearable"/>.</summary>
    public void ClearLvl()
    {
        Log.Info("Lvl cleared");
        if (Transform.ChildCount > 0) World.Destroy(Transform.GetChild(0).SceneObject);
        foreach (var clearable in Scene.FindAll<IClearable>()) Guard(clearable, static c => c.Clear(), nameof(IClearable.Clear));
    }

    /// <summary>Calls <see cref="IResetable.ResetObj"/> once on every active component that implements it, including those of a level still being destroyed.</summary>
    public void ResetObjects()
    {
        Log.Info("Lvl objects reset");
        foreach (var resetable in Scene.FindAll<IResetable>()) Guard(resetable, static r => r.ResetObj(), nameof(IResetable.ResetObj));
    }

    private bool HasTemplate([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] LevelsSetting? levelSettings)
    {
        if (levelSettings is null)
        {
            SetupError.MissingReference(this, "level settings");
            return false;
        }
        if (!KObject.Live(levelSettings._levelPrefab))
        {
            SetupError.MissingReference(levelSettings, nameof(LevelsSetting._levelPrefab));
            return false;
        }
        return true;
    }

    private static void Guard<T>(T target, Action<T> call, string operation)
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{operation} of {target} failed", target as KObject);
        }
    }
}
