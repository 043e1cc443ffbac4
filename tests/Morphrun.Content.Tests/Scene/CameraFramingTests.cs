/*
 * Runs the main scene on a test engine and measures where world points land on the screen. The
 * constructor registers the scene before starting the engine, and the tests then tap the start
 * screen to begin a run. One test steers hard to a side and tracks the runner through the curves;
 * the other jumps to the fight and measures both fighters.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Fight;

namespace Morphrun.Content.Tests.Scene;

/// <summary>What the gameplay camera keeps in view in the running main scene: the runner steered to the road's edge through the curves, and both fighters at a readable size.</summary>
public sealed class CameraFramingTests : IDisposable
{
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public CameraFramingTests()
    {
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_runner_held_at_the_road_edge_stays_inside_the_middle_of_the_view_through_the_curves(int side)
    {
        _k.Tap(Objects.Screens.TapArea.ScreenRect.Center);
        var press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        _k.PointerPress(press);
        _k.Step();
        _k.PointerMove(press + new Vector2(side * Screen.Width, 0f));
        _k.StepSeconds(1f);
        // Half the width is the largest distance a point can have from its nearer side edge, so
        // any frame can only lower it.
        float nearest = 0.5f;
        for (int frame = 0; frame < 600 && _scene.Flow.Current == _scene.Flow.Run; frame++)
        {
            _k.Step();
            var onScreen = Camera.Main!.WorldToScreenPoint(Objects.Runner.Player.Position + Vector3.UnitY) / Screen.Width;
            // A runner at 0.8 of the width is 0.2 from the right edge and would fail the 0.25
            // bound below.
            nearest = MathF.Min(nearest, MathF.Min(onScreen.X, 1f - onScreen.X));
        }
        Assert.InRange(nearest, 0.25f, 0.5f);
    }

    [Fact]
    public void The_fight_view_shows_both_fighters_whole_and_large()
    {
        _k.Tap(Objects.Screens.TapArea.ScreenRect.Center);
        _scene.Flow.Machine.StartTransition(_scene.Flow.Fight);
        _k.StepSeconds(1.5f);
        var enemy = Objects.Levels.curLevel!.SceneObject.GetComponentInChildren<EnemyEOL>()!.Transform.Position;
        var camera = Camera.Main!;
        foreach (var feet in new[] { Objects.Runner.Player.Position, enemy })
        {
            var low = camera.WorldToScreenPoint(feet);
            // The head is taken as 1.8 units above the feet.
            var high = camera.WorldToScreenPoint(feet + Vector3.UnitY * 1.8f);
            Assert.InRange(low.X / Screen.Width, 0.08f, 0.92f);
            Assert.InRange(low.Y / Screen.Height, 0.1f, 0.9f);
            Assert.InRange(high.Y / Screen.Height, 0.1f, 0.9f);
            Assert.True((high.Y - low.Y) / Screen.Height > 0.18f, $"a fighter stands {(high.Y - low.Y) / Screen.Height:P0} of the view's height");
        }
    }
}
