/*
 * Registers a scene builder, starts the engine on it, then reloads from the result state and
 * checks that the saved level number 1 still leads to "Level 1".
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Flow;

public class SceneReloadTests
{
    [Fact]
    public void Reloading_the_scene_sets_up_the_unchanged_saved_level_again()
    {
        using var k = new TestEngine(start: false);
        var scene = new LevelScene();
        SceneManager.Register(0, "Main", () =>
        {
            scene.Build();
            new SceneObject("reloader").AddComponent<RunnerGameManager>();
        });
        k.Engine.Start();
        k.Step();
        scene.Manager.GoToResult();
        var firstManager = scene.Manager;

        Scene.FindFirst<RunnerGameManager>()!.ReloadScene();
        // The reload takes effect in this step. The builder runs again and overwrites
        // scene.Manager, so the first manager had to be kept aside.
        k.Step();
        Assert.True(firstManager.IsDestroyed);
        Assert.Same(scene.Manager, GameManager.Instance);
        k.Step();

        Assert.Equal("Level 1", LevelController.Instance!.curLevel!.Name);
        Assert.Equal(1, PlayerStatistics.Level);
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
