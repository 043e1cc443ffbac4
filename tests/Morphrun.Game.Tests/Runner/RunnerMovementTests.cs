/*
 * Checks how the movement controller ties together the spline follower that leads, the camera
 * pivot's follower and the positioner that carries the drawn character. Most tests build a
 * RunnerRig, start the movement, give pointer or key input and step the engine, because input and
 * chasing take effect in a step. The leading follower holds the target distance and offset, the
 * positioner closes up to it, and the player's transform is compared with the positioner's. A
 * reset binds all three to the current level's track.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;

namespace Morphrun.Game.Tests.Runner;

public class RunnerMovementTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void Reset_binds_everything_to_the_level_track_one_unit_in_and_keeps_the_lateral_offset()
    {
        var rig = new RunnerRig(speed: 10f);
        Assert.Equal(10f, rig.Follower.FollowSpeed);
        rig.Follower.MotionOffset = new Vector2(1.5f, 0f);

        rig.Movement.ResetObj();

        Assert.Same(rig.Track, rig.Follower.Spline);
        Assert.Same(rig.Track, rig.CameraPivot.Spline);
        Assert.Same(rig.Track, rig.Positioner.Spline);
        // The track is 100 units long, so one unit in is 0.01 of it, which the position's z of 1
        // confirms below.
        Assert.Equal(0.01, rig.Follower.Percent, 6);
        Assert.Equal(0.01, rig.CameraPivot.Percent, 6);
        Assert.Equal(0.01, rig.Positioner.Percent, 6);
        Assert.Equal(1.5f, rig.Follower.MotionOffset.X);
        Assert.Equal(rig.Positioner.Transform.Position, rig.Player.Position);
        Assert.Equal(new Vector3(1.5f, 0, 1), rig.Player.Position);
    }

    /// <summary>
    /// The share closed is five times the frame time, at most the whole gap. From 0.1 towards 0.5 a
    /// frame of 0.1 s closes half of 0.4 and gives 0.3; a frame of 0.25 s would close 1.25 gaps and
    /// stops at 0.5. In the last row a second start must not chase twice, which would give 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 0.3)]
    [InlineData(0.25f, 1, 0.5)]
    [InlineData(0.1f, 2, 0.3)]
    public void The_drawn_character_closes_five_times_the_frame_time_of_its_gap(float frameTime, int startCalls, double expected)
    {
        var rig = new RunnerRig();
        for (int i = 0; i < startCalls; i++) rig.Movement.StartMoving();
        rig.Follower.SetPercent(0.5);
        rig.Positioner.SetPercent(0.1);
        _k.Step(1, frameTime);
        Assert.Equal(expected, rig.Positioner.Percent, 4);
        Assert.Equal(rig.Positioner.Transform.Position, rig.Player.Position);
    }

    /// <summary>
    /// A hundred pixels steer one unit: 1.5 + 1 is held at 2, and 50 pixels from the middle give
    /// 0.5. In the last row the bounds are crossed and the left one wins, so the offset ends at 1.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f, 1.5f, 100f, 2f)]
    [InlineData(-2f, 2f, -1.5f, -100f, -2f)]
    [InlineData(-2f, 2f, 0f, 50f, 0.5f)]
    [InlineData(1f, -1f, 0f, 10f, 1f)]
    public void A_drag_steers_the_follower_within_its_bounds(float left, float right, float start, float drag, float expected)
    {
        var rig = new RunnerRig();
        rig.Movement.furthestLeftOffset = left;
        rig.Movement.furthestRightOffset = right;
        // The height of 0.3 is there to be cleared: steering sets Y to 0 from the press on.
        rig.Follower.MotionOffset = new Vector2(start, 0.3f);
        rig.Movement.StartMoving();

        _k.PointerPress(new Vector2(200, 400));
        _k.Step();
        Assert.Equal(0f, rig.Follower.MotionOffset.Y);
        // With crossed bounds a press without any drag already moves the offset onto a bound, so
        // the start value is expected just for bounds in order.
        if (left <= right) Assert.Equal(start, rig.Follower.MotionOffset.X);

        _k.PointerMove(new Vector2(200 + drag, 400));
        _k.Step();
        Assert.Equal(expected, rig.Follower.MotionOffset.X, 5);
        Assert.Equal(0f, rig.Follower.MotionOffset.Y);
    }

    [Fact]
    public void Holding_still_keeps_the_offset_and_releasing_takes_the_positioners_offset()
    {
        var rig = new RunnerRig();
        rig.Movement.StartMoving();
        _k.PointerPress(new Vector2(100, 100));
        _k.Step();
        _k.PointerMove(new Vector2(150, 100));
        _k.Step();
        // Steps without pointer movement must add nothing; a drag counted from the press again in
        // each step would run on past 0.5.
        _k.Step(3);
        Assert.Equal(0.5f, rig.Follower.MotionOffset.X, 5);

        // A height of 0.7 tells the positioner's offset apart from the follower's, whose height
        // steering keeps at 0.
        rig.Positioner.MotionOffset = new Vector2(rig.Positioner.MotionOffset.X, 0.7f);
        // The move of 250 pixels and the release arrive in the same step. The release wins, so the
        // move is dropped and X stays at 0.5.
        _k.PointerMove(new Vector2(400, 100));
        _k.PointerRelease();
        _k.Step();
        Assert.Equal(rig.Positioner.MotionOffset, rig.Follower.MotionOffset);
        Assert.Equal(new Vector2(0.5f, 0.7f), rig.Follower.MotionOffset);
    }

    [Fact]
    public void Stopping_ends_chasing_and_steering_and_stopping_twice_does_nothing()
    {
        var rig = new RunnerRig();
        rig.Movement.StopMoving();
        rig.Movement.StartMoving();
        rig.Movement.StopMoving();
        rig.Movement.StopMoving();

        // Opens a gap to chase and then drags 200 pixels; a controller still running would answer
        // to either.
        rig.Follower.SetPercent(0.5);
        var standing = rig.Player.Position;
        _k.PointerPress(new Vector2(100, 100));
        _k.Step();
        _k.PointerMove(new Vector2(300, 100));
        _k.Step();

        Assert.Equal(standing, rig.Player.Position);
        Assert.Equal(0f, rig.Follower.MotionOffset.X);
    }

    /// <summary>
    /// Keys steer 6 units per second, so 0.1 s gives 0.6, and 1.8 + 0.6 is held at 2. Crossed
    /// bounds end at the left one, as with a drag.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f, 0f, 1f, 0.6f)]
    [InlineData(-2f, 2f, 1.8f, 1f, 2f)]
    [InlineData(-2f, 2f, -1.8f, -1f, -2f)]
    [InlineData(1f, -1f, 0f, -1f, 1f)]
    public void Keys_steer_after_the_offset_reset_within_the_bounds_and_only_in_the_step_they_are_given(
        float left, float right, float start, float axis, float expected)
    {
        var rig = new RunnerRig();
        rig.Movement.furthestLeftOffset = left;
        rig.Movement.furthestRightOffset = right;
        rig.Movement.PlaceSideways(start);
        rig.Movement.StartMoving();

        rig.Movement.Steer(axis);
        _k.Step(1, 0.1f);
        Assert.Equal(expected, rig.Follower.MotionOffset.X, 5);
        // No axis is given for this step, so an unchanged offset shows that the earlier one was
        // used up.
        _k.Step(1, 0.1f);
        Assert.Equal(expected, rig.Follower.MotionOffset.X, 5);
    }

    [Fact]
    public void Placing_sideways_moves_follower_and_drawn_character_at_once_and_centring_puts_both_in_the_middle()
    {
        var rig = new RunnerRig();
        // The positioner's own height has to survive the placing, while the follower's is 0.
        rig.Positioner.MotionOffset = new Vector2(0f, 0.4f);
        rig.Movement.PlaceSideways(1.25f);
        Assert.Equal(new Vector2(1.25f, 0f), rig.Follower.MotionOffset);
        Assert.Equal(new Vector2(1.25f, 0.4f), rig.Positioner.MotionOffset);
        Assert.Equal(rig.Positioner.Transform.Position, rig.Player.Position);

        rig.Movement.CentreSideways();
        Assert.Equal(0f, rig.Follower.MotionOffset.X);
        Assert.Equal(0f, rig.Positioner.MotionOffset.X);
    }

    [Fact]
    public void The_forward_speed_is_read_once_and_changes_only_through_the_runner_for_both_followers()
    {
        var rig = new RunnerRig(speed: 10f);
        Assert.Equal((10f, 10f), (rig.Follower.FollowSpeed, rig.CameraPivot.FollowSpeed));
        // The controller has already taken its speed from this shared value, so writing to it now
        // must not reach the followers.
        rig.Speed.Value = 3f;
        Assert.Equal(10f, rig.Follower.FollowSpeed);
        rig.Movement.SetForwardSpeed(7f);
        Assert.Equal((7f, 7f), (rig.Follower.FollowSpeed, rig.CameraPivot.FollowSpeed));
    }

    [Fact]
    public void Reset_without_a_current_level_logs_once_and_leaves_the_runner_unbound()
    {
        // Built by hand without the rig, so that no level is current when the reset looks for its
        // track.
        var follower = new SceneObject("Follower").AddComponent<Kiln.Splines.SplineFollower>();
        var runner = new SceneObject("Runner").AddComponent<Morphrun.Runner.RunnerMovementController>(m =>
        {
            m.characterForwardSpeed = DataAsset.Create<Morphrun.Core.FloatScriptableData>("ForwardSpeed");
            m.splineFollower = follower;
            m.cameraPivotFollower = new SceneObject("Pivot").AddComponent<Kiln.Splines.SplineFollower>();
            m.playerSplinePositioner = new SceneObject("Positioner").AddComponent<Kiln.Splines.SplinePositioner>();
            m.playerTransform = new SceneObject("Player").Transform;
        });
        runner.ResetObj();
        Assert.Single(_k.Logs.Errors);
        Assert.Null(follower.Spline);
    }

    [Fact]
    public void A_missing_reference_is_named_and_the_runner_never_starts()
    {
        var rig = new RunnerRig();
        // The reference is removed after the rig is complete, and the log is cleared so that it
        // holds what StartMoving and the steps report.
        rig.Movement.cameraPivotFollower = null;
        _k.Logs.Clear();

        rig.Movement.StartMoving();
        rig.Follower.SetPercent(0.5);
        _k.Step(2, 0.1f);

        Assert.Equal(new[] { "Runner (RunnerMovementController): cameraPivotFollower is not set" }, _k.Logs.Errors);
        // Had the runner started, the first step alone would have closed half the gap from 0.01 to
        // 0.5 and brought it to 0.255.
        Assert.Equal(0.01, rig.Positioner.Percent, 6);
    }
}
