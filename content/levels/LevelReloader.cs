using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Core;

namespace Morphrun.Content.Levels;

/// <summary>
/// Reads a level file of the scene's levels folder again, through the same reader, validator and builder as at start-up,
/// and puts the new version in play: a file with an error line keeps its old version; a deleted file's level leaves the
/// list; a level being run is replaced where the runner stands when its track is the same, and set up again otherwise.
/// </summary>
public sealed class LevelReloader
{
    private readonly MainScene _scene;
    private readonly LevelTemplateBuilder _builder;

    internal LevelReloader(MainScene scene, LevelTemplateBuilder builder)
    {
        _scene = scene;
        _builder = builder;
    }

    /// <summary>Reads <paramref name="file"/> (a name in the levels folder) again and applies it; never throws for what the file holds.</summary>
    public LevelReload Reload(string file)
    {
        if (Path.GetFileName(file) != file || !LevelLibrary.IsLevelFile(file))
            return new LevelReload(file, LevelReloadOutcome.Refused, [$"{file}: is not the name of a level file in {_scene.LevelsDirectory}"]);
        string path = Path.Combine(_scene.LevelsDirectory, file);
        if (!File.Exists(path)) return Drop(file);

        var problems = new List<string>();
        bool errors = false;
        void Note(LogEntry entry)
        {
            if (entry.Level < LogLevel.Warning) return;
            problems.Add(entry.Message);
            errors |= entry.Level >= LogLevel.Error;
        }
        LevelsSetting? setting = null;
        Log.Written += Note;
        try
        {
            if (!Listed(file) && !LevelLibrary.LevelFiles(_scene.LevelsDirectory).Select(Path.GetFileName).Contains(file))
                LevelProblem.InFile(file, "is past the levels folder's limits; it is left out");
            else setting = LevelLibrary.LoadFile(path, _builder);
            _builder.FinishScenery();
            if (setting is not null && NamedByAnotherFile(file, setting.Name))
                LevelProblem.InFile(file, $"the name '{setting.Name}' is already the name of another level; the old version stays");
        }
        finally
        {
            Log.Written -= Note;
        }
        if (setting is null || errors)
        {
            if (setting?._levelPrefab is { } built) World.DestroyImmediate(built.SceneObject);
            return new LevelReload(file, LevelReloadOutcome.Refused, problems);
        }
        var replaced = Shelve(file, setting);
        return new LevelReload(file, Play(file, setting, replaced), problems);
    }

    /// <summary>The file the level instance or template was built from, or null.</summary>
    public static string? FileOf(LevelInstance? level) => level is null ? null : level.GetComponent<LevelSourceFile>()?.fileName;

    private bool Listed(string file) => _scene.Levels._levels.Any(s => FileOf(s?._levelPrefab) == file);

    private bool NamedByAnotherFile(string file, string name) =>
        _scene.Levels._levels.Any(s => s is not null && s.Name == name && FileOf(s._levelPrefab) != file);

    private LevelReload Drop(string file)
    {
        var levels = _scene.Levels;
        levels._levels = levels._levels.Where(s => FileOf(s?._levelPrefab) != file).ToArray();
        return new LevelReload(file, LevelReloadOutcome.Dropped, []);
    }

    /// <summary>Puts <paramref name="setting"/> in the list in the place of the file's old level, or in file-name order when new; gives the old one.</summary>
    private LevelsSetting? Shelve(string file, LevelsSetting setting)
    {
        var levels = _scene.Levels;
        var list = levels._levels.ToList();
        int at = list.FindIndex(s => FileOf(s?._levelPrefab) == file);
        var old = at >= 0 ? list[at] : null;
        if (at >= 0) list[at] = setting;
        else
        {
            int after = list.FindIndex(s => string.CompareOrdinal(FileOf(s?._levelPrefab), file) > 0);
            list.Insert(after < 0 ? list.Count : after, setting);
        }
        levels._levels = [.. list];
        return old;
    }

    private LevelReloadOutcome Play(string file, LevelsSetting setting, LevelsSetting? replaced)
    {
        var objects = _scene.Objects;
        var controller = objects?.Levels;
        var current = controller?.curLevel;
        var phase = _scene.Flow.Current;
        // The first level of a folder that was emptied: the start screen sets it up, as at the start of the game.
        if (objects is not null && replaced is null && _scene.Levels._levels.Length == 1 && phase == _scene.Flow.Menu)
        {
            objects.Game.LevelSetUp();
            return LevelReloadOutcome.Restarted;
        }
        if (objects is null || controller is null || replaced is null || FileOf(current) != file) return LevelReloadOutcome.NextSetUp;
        if (phase == _scene.Flow.Menu || phase == _scene.Flow.Run && !SameTrack(current!.curSpline, setting._levelPrefab!.GetComponentInChildren<SplinePath>()))
        {
            controller.SetUpLevel(setting);
            return LevelReloadOutcome.Restarted;
        }
        if (phase != _scene.Flow.Run) return LevelReloadOutcome.NextSetUp;
        RebuildWhereTheRunnerIs(objects, setting, current!);
        return LevelReloadOutcome.RebuiltInPlace;
    }

    /// <summary>
    /// Replaces the level being run and puts the runner back on the new track where it was, keeping its body: the new
    /// level's own components are reset as at a set-up (its speed and bounds apply), the runner is bound to its track
    /// and put back at its percent and sideways offset.
    /// </summary>
    private static void RebuildWhereTheRunnerIs(MainSceneObjects objects, LevelsSetting setting, LevelInstance current)
    {
        var runner = objects.Runner;
        var positioner = runner.Movement.playerSplinePositioner;
        double along = runner.Follower.Percent, pivot = runner.CameraPivot.Percent, standing = positioner?.Percent ?? along;
        float sideways = runner.Follower.MotionOffset.X;
        var player = current.player;

        objects.Levels.ClearLvl();
        objects.Levels.BuildLevel(setting);
        var level = objects.Levels.curLevel!;
        if (player is not null && player != level.player)
        {
            level.player = player;
            level.RebuildGates(player.isMussle);
        }
        foreach (var resetable in level.SceneObject.GetComponentsInChildren<IResetable>()) Reset(resetable);
        Reset(runner.Movement);
        runner.Follower.SetPercent(along);
        runner.CameraPivot.SetPercent(pivot);
        positioner?.SetPercent(standing);
        runner.Movement.PlaceSideways(sideways);
    }

    private static void Reset(IResetable resetable)
    {
        try
        {
            resetable.ResetObj();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"ResetObj of {resetable} failed", resetable as KObject);
        }
    }

    private static bool SameTrack(SplinePath? now, SplinePath? next) =>
        now is not null && next is not null
        && now.Points.SequenceEqual(next.Points)
        && now.Closed == next.Closed
        && now.Triggers.Select(t => t.Percent).SequenceEqual(next.Triggers.Select(t => t.Percent));
}
