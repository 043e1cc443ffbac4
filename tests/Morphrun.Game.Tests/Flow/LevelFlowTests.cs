/*
 * Checks the path of a level from the first frame through play and result to the next set-up.
 * Start prepares the saved level, loads a LevelScene and runs one frame, in which the GameManager
 * sets up the level. MenuHided then begins play, GoToResult reports the win and saves the next
 * index, and LevelSetUp builds the level for that index. A replaced level stays in the scene until
 * the frame ends, so several tests compare the state before and after a step.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;
using Zelko.Sdk;

namespace Morphrun.Game.Tests.Flow;

public class LevelFlowTests : IDisposable
{
    private readonly TestEngine _k;

    public LevelFlowTests()
    {
        _k = new TestEngine(seed: 7);
        // The journal is static and outlives a test, so entries from an earlier one must be
        // removed first.
        ResetProbe.Journal.Clear();
    }

    public void Dispose() => _k.Dispose();

    private LevelScene Start(int savedLevel = 0, int levelCount = 3)
    {
        _ = PlayerStatistics.Level;
        // Each call raises the saved index by one, so savedLevel 5 leaves PlayerStatistics.Level
        // at 5 before the scene reads it.
        for (int i = 0; i < savedLevel; i++) PlayerStatistics.UpLevel();
        var scene = new LevelScene(levelCount);
        _k.LoadScene(scene.Build);
        // Drops what was logged while preparing and loading, so the logs hold only what the first
        // frame and the test write.
        _k.Logs.Clear();
        _k.Step();
        return scene;
    }

    [Fact]
    public void The_first_frame_sets_up_the_saved_level_and_dismissing_the_menu_starts_play()
    {
        var scene = Start();
        var started = new List<int>();
        GameManager.LevelStarted += started.Add;

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("Level 0", scene.Controller!.curLevel!.Name);
        Assert.Same(scene.Controller.Transform, scene.Controller.curLevel.Transform.Parent);
        // The displayed number is the index plus one: index 0 is shown as 1.
        Assert.Equal(1, scene.LevelNumber.Value);
        Assert.Equal(new[] { "Level0" }, _k.Logs.Errors);
        Assert.Equal(new[] { "Lvl cleared", "Lvl built", "Lvl objects reset", "Lvl Setup finished" }, _k.Logs.Infos);

        scene.Manager.MenuHided();

        Assert.True(GameManager.playing);
        Assert.Equal(new[] { 0 }, started);
        Assert.Equal(new[] { new ProgressionEvent(ProgressionStatus.Start, "Level_0", 0) }, ZelkoSdk.Instance.TrackedProgression);
        Assert.Equal("Lvl started 0", _k.Logs.Infos[^1]);
    }

    [Fact]
    public void A_win_reports_the_finished_index_and_saves_the_next_one_at_once()
    {
        var scene = Start(savedLevel: 1);
        var journal = new List<string>();
        GameManager.LevelFinished += (won, constant, level) => journal.Add($"finished {won} {constant} {level}");
        GameManager.WinEvent += won => journal.Add($"win {won}");
        scene.Manager.MenuHided();

        scene.Manager.GoToResult();

        Assert.False(GameManager.playing);
        // Both events still carry or follow the finished level, index 1, although the saved index
        // is 2 by the time GoToResult returns.
        Assert.Equal(new[] { "finished True 1 1", "win True" }, journal);
        Assert.Equal(new ProgressionEvent(ProgressionStatus.Complete, "Level_1", 0), ZelkoSdk.Instance.TrackedProgression[^1]);
        Assert.Equal("Lvl up to 2", _k.Logs.Infos[^1]);
        Assert.Contains("\"level\":2", _k.Preferences.TryGet(PlayerStatistics.DataKey, out var saved) ? saved : "");
        // The displayed number stays at 2 on the result screen. It moves to 3 with the next
        // LevelSetUp, not with the win.
        Assert.Equal(2, scene.LevelNumber.Value);

        scene.Manager.LevelSetUp();
        Assert.Equal(3, scene.LevelNumber.Value);
        Assert.Equal("Level 2", scene.Controller!.curLevel!.Name);
    }

    [Fact]
    public void Setting_up_again_replaces_exactly_the_first_child_at_the_end_of_the_frame()
    {
        var scene = Start();
        var old = scene.Controller!.curLevel!;

        // The win raises the index, so the following set-up builds "Level 1" and not "Level 0"
        // again.
        scene.Manager.GoToResult();
        scene.Manager.LevelSetUp();

        var current = scene.Controller.curLevel!;
        Assert.Equal("Level 1", current.Name);
        // The old level is only marked for destruction and still counts as a child beside the new
        // one until the step.
        Assert.Equal(2, scene.Controller.Transform.ChildCount);
        Assert.False(old.IsDestroyed);

        _k.Step();

        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Equal(1, scene.Controller.Transform.ChildCount);
        Assert.Same(current.Transform, scene.Controller.Transform.GetChild(0));
    }

    [Fact]
    public void Two_set_ups_in_one_frame_leave_only_the_level_built_last()
    {
        var scene = Start();
        var first = scene.Controller!.curLevel!;

        scene.Manager.LevelSetUp();
        var second = scene.Controller.curLevel!;
        // No step separates the two set-ups, so the first level is still a child when this one
        // runs. The second level must be removed as well, although it was not the oldest child.
        scene.Manager.LevelSetUp();
        var third = scene.Controller.curLevel!;
        _k.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, scene.Controller.Transform.ChildCount);
        Assert.Same(third.Transform, scene.Controller.Transform.GetChild(0));
    }

    [Fact]
    public void Every_resetable_is_reset_once_per_set_up_after_the_new_level_exists()
    {
        var scene = Start();
        // Removes the entries of the set-up made by Start. The probe's own counters are not
        // cleared, so they reach 2: one for Start and one for the set-up below.
        ResetProbe.Journal.Clear();

        scene.Manager.GoToResult();
        scene.Manager.LevelSetUp();

        Assert.Equal(2, scene.SceneProbe.Resets);
        Assert.Equal(2, scene.SceneProbe.Clears);
        // The outgoing Level 0 is reset too, because it exists until the end of the frame. Each
        // entry names Level 1 as current, so the resets run after the new level is assigned.
        // Sorting keeps the order of the resets out of the check.
        Assert.Equal(
            new[] { "reset Level 0 / current Level 1", "reset Level 1 / current Level 1", "reset runner / current Level 1" },
            ResetProbe.Journal.Order());
    }

    [Fact]
    public void Past_the_last_authored_level_every_set_up_draws_a_level_anew()
    {
        // Index 5 lies beyond the three authored levels, whose indexes are 0 to 2, so each set-up
        // has to choose one of them at random.
        var scene = Start(savedLevel: 5);
        var names = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            scene.Manager.LevelSetUp();
            names.Add(scene.Controller!.curLevel!.Name);
            // Completes the removal of the replaced level before the next draw.
            _k.Step();
        }

        Assert.Equal(new[] { "Level 0", "Level 1", "Level 2" }, names.Order());
        // Drawing a level does not touch progress: the saved index is still 5 and the displayed
        // number 5 + 1 = 6, whichever level was drawn.
        Assert.Equal(5, PlayerStatistics.Level);
        Assert.Equal(6, scene.LevelNumber.Value);
    }
}
