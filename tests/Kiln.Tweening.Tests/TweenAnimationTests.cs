/*
 * Checks that TweenAnimation punches and shakes an object's scale or position and always gives
 * back the rest pose. Create sets up a half-second animation, about 30 frames, on an object with a
 * known position and scale, and the tests step through it while comparing against those values.
 * The main risk covered is replaying in mid-play, where a displaced pose could be taken for the
 * rest pose.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Tweening.Tests;

public class TweenAnimationTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private TweenAnimation Create(TweenAnimationType type) =>
        _k.Create<TweenAnimation>("Fighter", a =>
        {
            a.Type = type;
            a.Duration = 0.5f;
            a.Strength = new Vector3(0.5f, 0.5f, 0.5f);
            a.Transform.LocalPosition = new Vector3(1, 2, 3);
            a.Transform.LocalScale = new Vector3(2, 2, 2);
        });

    /// <summary>
    /// Reads the property that the animation's type moves, so one test can serve both scale and
    /// position.
    /// </summary>
    private static Vector3 Value(TweenAnimation a) =>
        a.Type is TweenAnimationType.PunchScale or TweenAnimationType.ShakeScale ? a.Transform.LocalScale : a.Transform.LocalPosition;

    [Theory]
    [InlineData(TweenAnimationType.PunchScale)]
    [InlineData(TweenAnimationType.PunchPosition)]
    [InlineData(TweenAnimationType.ShakeScale)]
    [InlineData(TweenAnimationType.ShakePosition)]
    public void Plays_within_its_strength_and_returns_to_the_rest_pose(TweenAnimationType type)
    {
        var animation = Create(type);
        var rest = Value(animation);
        animation.Play();

        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            _k.Step();
            var offset = Vector3.Abs(Value(animation) - rest);
            largest = MathF.Max(largest, MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z)));
        }
        // The lower bound catches an animation that hardly moves, and the upper one is the
        // strength on each axis.
        Assert.InRange(largest, 0.05f, 0.5f);
        // Brings the total to 40 frames, past the end, where the pose must match exactly.
        _k.Step(20);
        Assert.Equal(rest, Value(animation));
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Stopping_and_playing_again_mid_play_never_drifts_from_the_rest_pose()
    {
        var animation = Create(TweenAnimationType.PunchScale);
        for (int hit = 0; hit < 5; hit++)
        {
            // Stop has to put the scale back before Play reads it; otherwise each of the five
            // rounds would start from the offset left at frame 7 and the error would add up. In
            // the first round it runs on an animation that has not played.
            animation.Stop();
            animation.Play();
            _k.Step(7);
            Assert.NotEqual(new Vector3(2, 2, 2), animation.Transform.LocalScale);
        }
        animation.Stop();
        Assert.Equal(new Vector3(2, 2, 2), animation.Transform.LocalScale);
        animation.Restart();
        _k.Step(40);
        Assert.Equal(new Vector3(2, 2, 2), animation.Transform.LocalScale);
    }

    [Fact]
    public void A_non_positive_duration_is_reported_and_not_played()
    {
        var animation = Create(TweenAnimationType.PunchPosition);
        animation.Duration = 0f;
        animation.Play();
        Assert.False(animation.IsPlaying);
        Assert.Single(_k.Logs.Warnings, w => w.Contains("positive duration", StringComparison.Ordinal));
    }

    /// <summary>
    /// No frame runs between Stop and the second Play, so anything left of the first play would
    /// show here. A new animation with the same settings serves as the reference.
    /// </summary>
    [Fact]
    public void A_replay_in_the_frame_the_last_play_stopped_moves_exactly_as_a_first_play_with_the_new_settings()
    {
        var replayed = Create(TweenAnimationType.PunchScale);
        replayed.Play();
        _k.Step(5);
        replayed.Stop();
        replayed.Type = TweenAnimationType.PunchPosition;
        replayed.Vibrato = 4;
        replayed.Play();
        var fresh = Create(TweenAnimationType.PunchPosition);
        fresh.Vibrato = 4;
        fresh.Play();

        // One tween for each animation: the stopped play must no longer be counted.
        Assert.Equal(2, _k.Engine.GetSystem<TweenSystem>().ActiveCount);
        for (int i = 0; i < 40; i++)
        {
            _k.Step();
            Assert.Equal(fresh.Transform.LocalPosition, replayed.Transform.LocalPosition);
            // The first play moved the scale, so a leftover of it would disturb the scale while
            // the second play moves the position.
            Assert.Equal(new Vector3(2, 2, 2), replayed.Transform.LocalScale);
        }
        Assert.False(replayed.IsPlaying);
    }
}
