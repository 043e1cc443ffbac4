/*
 * Checks how tweens advance, loop, end and call back, by stepping a test engine frame by frame and
 * comparing values with hand-computed ones. xUnit builds a new instance of the class for each
 * test, so each gets its own engine, which Dispose shuts down. A test sets up a Box or a Host's
 * transform, starts tweens on it, calls Step, then reads the value, the callback counters or
 * TweenSystem.Current. Expected values follow from the number of steps, so changing the frame time
 * means reworking them.
 */
using System.Numerics;
using Kiln.Testing;
using static Kiln.Tweening.Tests.TweenFixture;

namespace Kiln.Tweening.Tests;

public class TweenTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so frame times add up without drift: four steps finish
    /// a one-second tween, and each step moves a linear one by 25 percent.
    /// </summary>
    private readonly TestEngine _k = new() { FrameTime = 0.25f };

    public void Dispose() => _k.Dispose();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Runs inside the engine's update, which lets a test act in the middle of a frame; null
        /// means the frame does nothing here.
        /// </summary>
        public Action? Update;

        protected override void OnUpdate() => Update?.Invoke();
    }

    [Fact]
    public void Scale_tween_eases_to_its_absolute_target_and_completes_once()
    {
        var t = _k.Create<Host>().Transform;
        t.LocalScale = new Vector3(2, 2, 2);
        int completed = 0, updates = 0;
        t.TweenLocalScale(new Vector3(4, 4, 4), 1f).OnUpdate(() => updates++).OnComplete(() => completed++);

        // No ease is set, so this pins the default curve: halfway in time it has covered 0.75 of
        // the way, giving 2 + 2 * 0.75 = 3.5.
        _k.Step(2);
        Assert.Equal(2f + 2f * 0.75f, t.LocalScale.X, 4);
        // Six steps have now run but the tween lasts four, so the counts below also prove that
        // callbacks stop at the end.
        _k.Step(4);
        Assert.Equal(new Vector3(4, 4, 4), t.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(4, updates);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void Colour_tween_changes_every_channel()
    {
        var colour = new Color(1f, 0f, 0f, 0f);
        Tweens.To(() => colour, c => colour = c, new Color(0f, 1f, 0.5f, 1f), 1f).SetEase(Ease.Linear);
        _k.Step(2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), colour);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_has_passed()
    {
        var box = new Box();
        var tween = FloatTween(box, 10f).SetDelay(0.5f);
        _k.Step();
        // Changed while the delay still runs, so the tween must start from 6 and not from the 0 it
        // was created with: halfway to 10 is then 8.
        box.Value = 6f;
        Assert.False(tween.IsPlaying);

        _k.Step();
        Assert.True(tween.IsPlaying);
        Assert.Equal(6f, box.Value);
        _k.Step(2);
        Assert.Equal(8f, box.Value, 4);
    }

    [Fact]
    public void Tween_created_during_a_frame_starts_in_that_frame_and_moves_from_the_next()
    {
        var box = new Box { Value = 3f };
        var host = _k.Create<Host>();
        Tween? tween = null;
        host.Update = () =>
        {
            tween ??= FloatTween(box, 7f);
            // Written after the tween is created but in the same update. Expecting 5.5 later, a
            // quarter of the way from 5 to 7, shows that the start is read after this line and not
            // at creation, when the value was 3.
            box.Value = 5f;
        };

        _k.Step();
        Assert.True(tween!.IsPlaying);
        Assert.Equal(5f, box.Value);
        // Without this the host would write 5 again in the next frame and compete with the tween.
        host.Update = null;
        _k.Step();
        Assert.Equal(5.5f, box.Value, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f)]
    [InlineData(LoopType.Incremental, 2, 12.5f, 20f)]
    [InlineData(LoopType.Incremental, 3, 12.5f, 30f)]
    public void Loops_repeat_by_their_type(LoopType type, int loops, float inSecondPlay, float atEnd)
    {
        var box = new Box();
        int completed = 0;
        FloatTween(box, 10f).SetLoops(loops, type).OnComplete(() => completed++);

        // Five steps are 1.25 s, a quarter into the second play: Restart gives 2.5, Yoyo runs back
        // from 10 to 7.5, Incremental adds to the first play's 10 and gives 12.5.
        _k.Step(5);
        Assert.Equal(inSecondPlay, box.Value, 4);
        // Thirteen steps make 3.25 s, past the end of three plays. An even Yoyo count ends at the
        // start value, an odd one at the target.
        _k.Step(8);
        Assert.Equal(atEnd, box.Value, 4);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    [InlineData(-5, true)]
    public void Loop_count_zero_plays_once_and_negative_plays_forever(int loops, bool stillRunning)
    {
        var box = new Box();
        var tween = FloatTween(box, 10f).SetLoops(loops);
        // 41 steps are 10.25 s, so an endless tween is a quarter into its eleventh play and reads
        // 2.5, while a finished one stays at 10.
        _k.Step(41);
        Assert.Equal(stillRunning, tween.IsActive);
        Assert.Equal(stillRunning ? 2.5f : 10f, box.Value, 4);
    }

    [Fact]
    public void Kill_leaves_values_where_they_are_and_complete_jumps_to_the_end()
    {
        var a = _k.Create<Host>("A").Transform;
        var b = _k.Create<Host>("B").Transform;
        int completed = 0;
        a.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        a.TweenLocalScale(new Vector3(3, 3, 3), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        b.TweenLocalMove(new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _k.Step();

        // Kill returns how many tweens it ended. Both of a's stop after one step, at a quarter of
        // their way, without a completion call; the one on b jumps to its end and makes the single
        // call counted below.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(b, complete: true));
        _k.Step(4);

        Assert.Equal(new Vector3(1, 0, 0), a.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), a.LocalScale);
        Assert.Equal(new Vector3(0, 4, 0), b.LocalPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Complete_during_the_delay_reads_the_start_and_lands_on_the_end_of_the_loops()
    {
        var box = new Box { Value = 1f };
        var tween = FloatTween(box, 3f).SetDelay(5f).SetLoops(2, LoopType.Incremental);
        _k.Step();
        tween.Complete();
        // The start, 1, is read on completion although the delay never passed. Each play adds 3 -
        // 1 = 2, so two incremental plays land on 1 + 2 * 2 = 5.
        Assert.Equal(5f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_ends_quietly()
    {
        var host = _k.Create<Host>();
        int calls = 0;
        host.Transform.TweenLocalMove(Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls++);
        _k.Step();
        World.Destroy(host.SceneObject);
        _k.Step(8);
        // Both callbacks share the counter: one call comes from the step before Destroy and one
        // more after it. A tween left to run would have made five, four updates and a completion.
        Assert.Equal(2, calls);
        Assert.Empty(_k.Logs.Errors);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void Real_time_tweens_ignore_the_time_scale()
    {
        var game = new Box();
        var real = new Box();
        FloatTween(game, 1f);
        FloatTween(real, 1f).SetRealTime();
        Time.TimeScale = 0f;
        _k.Step(2);
        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value, 4);
    }

    /// <summary>
    /// A quarter of the full difference of 720 is 180, where the short way would not turn at all.
    /// From 350 to 10 the short way is 20 degrees up through 360, so a quarter of it reads 355.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FullDifference, 0f, 720f, 180f)]
    [InlineData(RotateMode.Shortest, 350f, 10f, 355f)]
    public void Rotation_turns_the_short_way_or_through_the_full_difference(RotateMode mode, float from, float to, float atQuarter)
    {
        var t = _k.Create<Host>().Transform;
        t.LocalEulerAngles = new Vector3(0, from, 0);
        var angles = new List<float>();
        t.TweenLocalRotate(new Vector3(0, to, 0), 1f, mode).SetEase(Ease.Linear).OnUpdate(() => angles.Add(t.LocalEulerAngles.Y));
        _k.Step(4);
        Assert.Equal(atQuarter, angles[0], 2);
        // The added 0.001 keeps a rounding error just below the wrap point from reading as nearly
        // a whole turn away from the target.
        Assert.Equal(KMath.Wrap(to), KMath.Wrap(t.LocalEulerAngles.Y + 0.001f), 1);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_tween()
    {
        var box = new Box();
        var other = new Box();
        var failing = FloatTween(box, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        FloatTween(other, 1f);
        _k.Step(2);
        Assert.False(failing.IsActive);
        Assert.Equal(0.5f, other.Value, 4);
        // Two steps ran but one error was logged, because the tween was killed at its first
        // failure and did not call back again.
        Assert.Single(_k.Logs.Errors);
    }
}
