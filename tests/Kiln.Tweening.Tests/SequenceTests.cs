/*
 * Checks when a Sequence starts the tweens it holds and what ending it early does to them. Frames
 * last 0.25 seconds, so two steps are half a second, and a one-second tween to 1 then reads 0.5.
 * Each Box receives one tween's value, which shows whether that tween has started.
 */
using Kiln.Testing;
using static Kiln.Tweening.Tests.TweenFixture;

namespace Kiln.Tweening.Tests;

public class SequenceTests : IDisposable
{
    private readonly TestEngine _k = new() { FrameTime = 0.25f };

    public void Dispose() => _k.Dispose();

    [Fact]
    public void Joined_tweens_start_together_and_an_appended_one_starts_after_them()
    {
        Box a = new(), b = new(), c = new(), d = new();
        // b waits 0.5 and runs 0.5, so the first group ends at 1 second with its delay counted.
        // The appended c starts there, and the Join after it starts d alongside c, not at zero.
        new Sequence()
            .Join(FloatTween(a, 1f))
            .Join(FloatTween(b, 1f, 0.5f).SetDelay(0.5f))
            .Append(FloatTween(c, 1f))
            .Join(FloatTween(d, 1f));

        _k.Step(2);
        Assert.Equal((0.5f, 0f, 0f, 0f), (a.Value, b.Value, c.Value, d.Value));
        _k.Step(2);
        Assert.Equal((1f, 1f, 0f, 0f), (a.Value, b.Value, c.Value, d.Value));
        _k.Step(2);
        Assert.Equal(0.5f, c.Value, 4);
        Assert.Equal(0.5f, d.Value, 4);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_from_the_sequence_start_and_never_in_the_past()
    {
        Box late = new(), past = new();
        var sequence = new Sequence().Insert(1f, FloatTween(late, 1f));
        _k.Step(3);
        // The sequence is already at 0.75, so the tween starts now and not at 0.25. At 1.25 it
        // reads 0.5; a start in the past would have given 1.
        sequence.Insert(0.25f, FloatTween(past, 1f));
        _k.Step(2);
        Assert.Equal(0.25f, late.Value, 4);
        Assert.Equal(0.5f, past.Value, 4);
    }

    [Fact]
    public void Joining_into_a_sequence_that_has_played_through_starts_at_once()
    {
        Box first = new(), later = new();
        var sequence = new Sequence().Join(FloatTween(first, 1f));
        // Two seconds pass, one more than the sequence lasts, so the joined tween must start from
        // the present time.
        _k.Step(8);
        sequence.Join(FloatTween(later, 1f));
        _k.Step(2);
        Assert.Equal(0.5f, later.Value, 4);
    }

    [Fact]
    public void Complete_jumps_every_held_tween_to_its_end_and_kill_stops_them_in_place()
    {
        Box a = new(), b = new(), c = new();
        var completing = new Sequence().Join(FloatTween(a, 1f)).Append(FloatTween(b, 2f));
        var killing = new Sequence().Join(FloatTween(c, 1f));
        _k.Step(2);

        completing.Complete();
        killing.Kill();
        _k.Step(2);

        // b had not started when Complete was called, yet it reaches its end of 2, while c keeps
        // the 0.5 it had when killed.
        Assert.Equal((1f, 2f, 0.5f), (a.Value, b.Value, c.Value));
        Assert.Equal(0, completing.ActiveCount);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }
}
