/*
 * Checks that mistakes in setting up the level flow are logged and do not stop the game. The
 * theory breaks one reference of an otherwise complete LevelScene, loads it, runs a few frames and
 * dismisses the menu. The other tests cover a duplicate GameManager and a level asset without a
 * template. Faults must be in place before the first step, since that is when the manager sets up
 * the level.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Flow;

public class FlowSetupErrorTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Each value stands for one broken reference. The test applies it in one of three places: when
    /// the scene is constructed, in the switch, or while the scene loads.
    /// </summary>
    public enum Fault
    {
        NoController,
        NoLevelsData,
        EmptyLevelList,
        EmptyLevelEntry,
        LevelWithoutTemplate,
        NoLevelNumber,
    }

    [Theory]
    [InlineData(Fault.NoController, "GameManager (GameManager)", "LevelController.Instance")]
    [InlineData(Fault.NoLevelsData, "GameManager (GameManager)", "_levelsData")]
    [InlineData(Fault.EmptyLevelList, "Levels (LevelsData)", "_levels")]
    [InlineData(Fault.EmptyLevelEntry, "Levels (LevelsData)", "_levels[0]")]
    [InlineData(Fault.LevelWithoutTemplate, "Level 0 (LevelsSetting)", "_levelPrefab")]
    [InlineData(Fault.NoLevelNumber, "GameManager (GameManager)", "_levelInt")]
    public void A_set_up_error_logs_one_line_naming_the_object_and_field_and_the_game_goes_on(Fault fault, string obj, string field)
    {
        var scene = new LevelScene { WithController = fault != Fault.NoController };
        switch (fault)
        {
            case Fault.EmptyLevelList: scene.Levels._levels = []; break;
            case Fault.EmptyLevelEntry: scene.Levels._levels[0] = null; break;
            case Fault.LevelWithoutTemplate: scene.Levels._levels[0]!._levelPrefab = null; break;
        }
        _k.LoadScene(() =>
        {
            scene.Build();
            // The manager's fields are cleared after Build has filled them but before the first
            // frame reads them; an earlier change would be overwritten.
            if (fault == Fault.NoLevelsData) scene.Manager._levelsData = null;
            if (fault == Fault.NoLevelNumber) scene.Manager._levelInt = null;
        });

        _k.Step(3);
        scene.Manager.MenuHided();

        // "Level0" is logged as an error by a correct set-up too, so it is left out before
        // counting.
        var error = Assert.Single(_k.Logs.Errors, e => e != "Level0");
        Assert.Contains(obj, error);
        Assert.Contains(field, error);
        // A missing level number affects only the displayed number, so the level is still built.
        // With the other five faults there is no current level, and without a controller the
        // null-conditional access gives the same answer.
        bool levelBuilt = fault == Fault.NoLevelNumber;
        Assert.Equal(levelBuilt, scene.Controller?.curLevel is not null);
        Assert.True(GameManager.playing);
    }

    [Fact]
    public void A_second_game_manager_is_destroyed_without_setting_up_the_level_again()
    {
        var scene = new LevelScene();
        GameManager? second = null;
        _k.LoadScene(() =>
        {
            scene.Build();
            second = new SceneObject("GameManager 2").AddComponent<GameManager>();
            second._levelsData = scene.Levels;
            second._levelInt = scene.LevelNumber;
        });

        _k.Step();

        Assert.True(second!.IsDestroyed);
        Assert.Same(scene.Manager, GameManager.Instance);
        Assert.Equal(new[] { "Level0" }, _k.Logs.Errors);
        // One reset and one child show that the duplicate did not run a set-up of its own before
        // it was destroyed.
        Assert.Equal(1, scene.SceneProbe.Resets);
        Assert.Equal(1, scene.Controller!.Transform.ChildCount);
    }

    [Fact]
    public void A_missing_template_leaves_the_level_being_played_in_place()
    {
        var scene = new LevelScene();
        _k.LoadScene(scene.Build);
        _k.Step();
        var current = scene.Controller!.curLevel;

        scene.Controller.SetUpLevel(DataAsset.Create<LevelsSetting>("Broken"));
        // Destruction waits for the end of the frame, so without this step a level wrongly marked
        // for removal would still look intact.
        _k.Step();

        Assert.Same(current, scene.Controller.curLevel);
        Assert.False(current!.IsDestroyed);
        Assert.Contains(_k.Logs.Errors, e => e.Contains("Broken (LevelsSetting)") && e.Contains("_levelPrefab"));
    }
}
