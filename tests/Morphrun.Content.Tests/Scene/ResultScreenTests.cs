using System.Numerics;
using Kiln.Testing;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Content.Tests.Scene;

/// <summary>The won and lost screens in the running main scene: stars and the money's total, the coins earned, the buttons' lock, the start screen's fresh press and the centred start.</summary>
public sealed class ResultScreenTests : IDisposable
{
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public ResultScreenTests()
    {
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    /// <summary>The text of the element named <paramref name="name"/>, on it or on its child.</summary>
    private static string TextOf(Kiln.SceneObject screen, string name) =>
        screen.GetComponentsInChildren<Text>(includeInactive: true)
            .First(t => t.SceneObject.Name == name || t.Transform.Parent?.SceneObject.Name == name).Value;

    private Vector2 TapPoint => Objects.Screens.TapArea.ScreenRect.Center;

    /// <summary>Runs a little with the runner steered right, then wins the fight in one blow and waits for the won screen.</summary>
    private void WinSteeredRight()
    {
        _k.Tap(TapPoint);
        Assert.Same(_scene.Flow.Run, _scene.Flow.Current);
        for (int i = 0; i < 30; i++)
        {
            Objects.Runner.Movement.Steer(1f);
            _k.Step();
        }
        Assert.True(Objects.Runner.Follower.MotionOffset.X > 0.5f);
        _scene.Assets.Coins.Value = 5;
        _scene.Assets.Upgrades.Value = 100;
        _scene.Flow.Machine.StartTransition(_scene.Flow.Fight);
        _k.StepSeconds(1.5f);
        Objects.Screens.Fight.Attack.OnClick.Invoke();
        _k.StepSeconds(2.4f);
        Assert.Same(_scene.Flow.Won, _scene.Flow.Current);
    }

    [Theory]
    [InlineData(100f, 3)]
    [InlineData(67f, 3)]
    [InlineData(66f, 2)]
    [InlineData(34f, 2)]
    [InlineData(33f, 1)]
    [InlineData(1f, 1)]
    public void Stars_come_from_the_health_left(float health, int stars) => Assert.Equal(stars, WinRewards.StarsFor(health));

    [Fact]
    public void A_win_adds_its_stars_and_shows_the_total_that_its_coins_fly_into()
    {
        WinSteeredRight();
        Assert.Equal(3, PlayerStatistics.TotalStars);
        var won = Objects.Screens.Won;
        Assert.Equal("★★★", TextOf(won, "Stars"));
        Assert.Equal($"+{_scene.Assets.Coins.Value} coins", TextOf(won, "Coins Earned"));
        int money = PlayerStatistics.Money;
        Assert.True(money >= 5, $"money {money}");
        Assert.Equal($"Total {money - _scene.Assets.Coins.Value}", TextOf(won, "Total"));
        _k.StepSeconds(1.5f);
        Assert.Equal($"Total {money}", TextOf(won, "Total"));
    }

    [Fact]
    public void Next_waits_out_its_lock_and_the_start_screen_then_wants_a_fresh_press_and_the_level_starts_centred()
    {
        WinSteeredRight();
        int earned = _scene.Assets.Coins.Value;
        _k.StepSeconds(0.3f);
        var next = Objects.Screens.Next;
        Assert.False(next.IsInteractable());
        _k.StepSeconds(0.4f);
        Assert.True(next.IsInteractable());

        _k.PointerPress(next.RectTransform.ScreenRect.Center);
        _k.Step();
        _k.PointerRelease();
        _k.Step(2);
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        Assert.Equal(0f, Objects.Runner.Follower.MotionOffset.X);
        Assert.Equal(0, _scene.Assets.Coins.Value);
        Assert.Equal($"+{earned} coins", TextOf(Objects.Screens.Won, "Coins Earned")); // the leaving screen keeps what was earned

        _k.Tap(TapPoint);
        _k.Step();
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        _k.StepSeconds(0.7f);
        _k.Tap(TapPoint);
        Assert.Same(_scene.Flow.Run, _scene.Flow.Current);
    }
}
