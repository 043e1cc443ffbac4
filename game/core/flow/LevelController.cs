using Kiln;
using Morphrun.Character;

namespace Morphrun.Core;

/// <summary>Builds the level instance under its own object, clears the previous one and resets the scene's stateful components.</summary>
public sealed class LevelController : SceneSingleton<LevelController>
{
    /// <summary>The level instance built last; null before the first build.</summary>
    public LevelInstance? curLevel { get; private set; }

    /// <summary>Children destroyed by <see cref="ClearLvl"/> that are still there until the end of the frame.</summary>
    private readonly List<SceneObject> _cleared = new();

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

    /// <summary>
    /// Destroys the first child (the level instance) at the end of the frame and clears every active
    /// <see cref="IClearable"/>. A child this controller already destroyed in the same frame is passed over, so
    /// two set-ups in one frame leave one level, not two.
    /// </summary>
    public void ClearLvl()
    {
        Log.Info("Lvl cleared");
        _cleared.RemoveAll(static level => level.IsDestroyed);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (_cleared.Contains(child)) continue;
            World.Destroy(child);
            _cleared.Add(child);
            break;
        }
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
