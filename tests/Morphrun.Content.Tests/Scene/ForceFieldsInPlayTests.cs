/*
 * Plays a small level, written to a temporary level folder, in the running main scene and checks
 * how force fields move the runner. The constructor registers the scene with that folder, starts
 * the engine and taps into the run. The tests then advance with RunTo and compare height, sideways
 * offset and counters before and after a field.
 */
using Kiln.Testing;
using Morphrun.Content.Tests.Levels;
using Morphrun.Runner;

namespace Morphrun.Content.Tests.Scene;

/// <summary>The level's force fields acting on the runner in the running main scene: a lift raises it to coins out of reach on foot without losing a potion, a pull draws it sideways.</summary>
public sealed class ForceFieldsInPlayTests : IDisposable
{
    /// <summary>
    /// The lift at 40 has coins over it at 40.5, 42, 43.5 and 45. The second row from 60 hangs at
    /// the same height with no lift beneath, so its coins must be missed.
    /// </summary>
    private const string Level = "{ \"track\": [[0, 0, 0], [0, 0, 100]], \"potions\": [{ \"at\": 5, \"kind\": \"body-choice\" }, "
        + "{ \"at\": 8, \"kind\": \"upgrade\", \"across\": true }, { \"at\": 9, \"kind\": \"upgrade\", \"across\": true }, "
        + "{ \"at\": 10, \"kind\": \"upgrade\", \"across\": true }, { \"at\": 11, \"kind\": \"upgrade\", \"across\": true }, "
        + "{ \"at\": 12, \"kind\": \"upgrade\", \"across\": true }, { \"at\": 13, \"kind\": \"upgrade\", \"across\": true }, "
        + "{ \"at\": 41.5, \"kind\": \"upgrade\" }], "
        + "\"fields\": [{ \"at\": 40, \"kind\": \"lift\" }, { \"at\": 80, \"kind\": \"pull\", \"offset\": 1.6 }], "
        + "\"collectables\": [{ \"at\": 40.5, \"count\": 4, \"spacing\": 1.5, \"height\": 1.8 }, { \"at\": 60, \"count\": 4, \"spacing\": 1.5, \"height\": 1.8 }] }";

    private readonly LevelFolder _folder = new LevelFolder().With("fields.json", Level);
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public ForceFieldsInPlayTests()
    {
        _scene = MainScene.Register(_folder.Path);
        _k.Engine.Start();
        _k.Step(3);
        _k.Tap(_scene.Objects!.Screens.TapArea.ScreenRect.Center);
        Assert.Same(_scene.Flow.Run, _scene.Flow.Current);
    }

    public void Dispose()
    {
        // The engine goes first, so the scene is no longer running when its level folder is
        // removed.
        _k.Dispose();
        _folder.Dispose();
    }

    private RunnerMovementController Movement => _scene.Objects!.Runner.Movement;

    /// <summary>Runs without steering until the runner stands <paramref name="distance"/> along the track; returns its greatest height on the way.</summary>
    private float RunTo(float distance)
    {
        float highest = 0f;
        while (_scene.Objects!.Runner.Player.Position.Z < distance)
        {
            _k.Step(1, 1f / 60f);
            highest = MathF.Max(highest, Movement.Height);
        }
        return highest;
    }

    [Fact]
    public void A_lift_raises_the_runner_to_the_raised_coins_over_it_and_the_potion_under_it_is_still_taken()
    {
        RunTo(37f);
        // Nothing may be collected or lifted before the field, or the later counts would prove
        // nothing.
        Assert.Equal((0, 0f), (_scene.Assets.Coins.Value, Movement.Height));
        int upgrades = _scene.Assets.Upgrades.Value;

        Assert.Equal(FieldBody.MaxLift, RunTo(46f));
        Assert.Equal(upgrades + 1, _scene.Assets.Upgrades.Value);
        RunTo(75f);

        // Four of the eight coins: the row over the lift, none of the row at 60.
        Assert.Equal(4, _scene.Assets.Coins.Value);
        Assert.Equal(0f, Movement.Height);
        Assert.Equal(0f, _scene.Objects!.Runner.Follower.MotionOffset.X);
    }

    [Fact]
    public void A_pull_draws_the_runner_sideways_to_its_middle()
    {
        RunTo(77f);
        Assert.Equal(0f, _scene.Objects!.Runner.Follower.MotionOffset.X);

        RunTo(85f);

        // The pull's offset of 1.6 is the upper bound, so the runner may approach its middle but
        // not overshoot it.
        Assert.InRange(_scene.Objects!.Runner.Follower.MotionOffset.X, 0.5f, 1.6f);
        Assert.Equal(0f, Movement.Height);
    }
}
