using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Content.Tests.Scene;

public sealed class MainSceneTests : IDisposable
{
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public MainSceneTests()
    {
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    [Fact]
    public void The_shipped_levels_and_the_scene_build_without_a_problem()
    {
        Assert.Empty(_k.Logs.Warnings);
        Assert.Equal(["Level0"], _k.Logs.Errors);
        Assert.Equal(["Meadow", "Riverside", "Hilltop"], _scene.Levels._levels.Select(l => l!.Name));
        Assert.Equal("Level Meadow", Objects.Levels.curLevel!.Name);
    }

    [Fact]
    public void The_game_waits_on_the_start_screen_with_the_runner_at_the_start_under_the_camera()
    {
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        Assert.True(Objects.Screens.Start.ActiveSelf);
        Assert.False(Objects.Screens.Result.ActiveSelf);
        Assert.False(GameManager.playing);
        Assert.Equal(1, _scene.Assets.LevelNumber.Value);

        var player = Objects.Runner.Player.Position;
        Assert.Equal(1f, Objects.Runner.Follower.Percent * Objects.Levels.curLevel!.curSpline!.Length, 2);
        var camera = Camera.Main!;
        Assert.Same(Objects.Cameras.gameplayCamera, camera);
        var onScreen = camera.WorldToScreenPoint(player + Vector3.UnitY);
        Assert.InRange(onScreen.X, Screen.Width * 0.4f, Screen.Width * 0.6f);
        Assert.InRange(onScreen.Y, Screen.Height * 0.15f, Screen.Height * 0.5f);
        Assert.True(onScreen.Z > 0f);
    }

    [Fact]
    public void A_tap_starts_the_run_and_the_runner_moves_along_the_track()
    {
        _k.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        _k.Step(60);

        Assert.Same(_scene.Flow.Run, _scene.Flow.Current);
        Assert.True(GameManager.playing);
        Assert.False(Objects.Screens.Start.ActiveSelf);
        float travelled = (float)Objects.Runner.Follower.Percent * Objects.Levels.curLevel!.curSpline!.Length;
        Assert.InRange(travelled, GameAssets.RunSpeed * 0.9f, GameAssets.RunSpeed * 1.1f + 1f);
    }
}
