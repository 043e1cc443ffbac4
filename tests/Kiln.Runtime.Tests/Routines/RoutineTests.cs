/*
 * Checks when routines resume and what ends them. StartRoutine runs the enumerator up to its first
 * yield at once, and the yielded object then decides in which later frame it goes on. Steps writes
 * down the frame number at each resume, so the timing tests compare lists of frames; the nesting
 * test compares a log of words.
 */
using System.Collections;

namespace Kiln.Runtime.Tests.Routines;

public class RoutineTests : IDisposable
{
    private readonly Kiln.Testing.TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private sealed class Host : Behaviour;

    /// <summary>
    /// The wait is made anew for each yield. The frame is noted before yielding, so the list shows
    /// when each step began, and the end of the last wait leaves no entry.
    /// </summary>
    private static IEnumerator Steps(List<int> frames, Func<object?> wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(Time.FrameCount);
            yield return wait();
        }
    }

    [Fact]
    public void First_step_runs_inside_start_then_once_per_frame()
    {
        var host = _k.Create<Host>();
        var frames = new List<int>();
        host.StartRoutine(Steps(frames, () => null));
        // Frame 0 is noted before any Step, so the first part ran inside StartRoutine.
        Assert.Equal(new[] { 0 }, frames);
        _k.Step(2);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void Seconds_wait_on_game_time_and_real_seconds_ignore_the_time_scale()
    {
        var host = _k.Create<Host>();
        var game = new List<int>();
        var real = new List<int>();
        Time.TimeScale = 0.5f;
        host.StartRoutine(Steps(game, () => Wait.Seconds(0.25f), 2));
        host.StartRoutine(Steps(real, () => Wait.RealSeconds(0.25f), 2));
        // At half speed each frame of 0.125 s adds 0.0625 s of game time, so 0.25 s takes four
        // frames, against two in real time. These values are exact in binary, so no rounding can
        // shift the frame.
        _k.Step(6, 0.125f);
        Assert.Equal(new[] { 0, 2 }, real);
        Assert.Equal(new[] { 0, 4 }, game);
    }

    [Fact]
    public void Until_end_of_frame_and_nested_routines()
    {
        var host = _k.Create<Host>();
        bool flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return Wait.Until(() => flag);
            log.Add("flag");
            // Yielding a started routine holds the outer one until the inner one has ended.
            yield return host.StartRoutine(Inner());
            log.Add("after inner");
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
        }
        host.StartRoutine(Outer());
        _k.Step(3);
        Assert.Empty(log);
        flag = true;
        _k.Step(3);
        Assert.Equal(new[] { "flag", "inner", "inner done", "after inner", "end of frame" }, log);
    }

    [Fact]
    public void Deactivation_and_destruction_stop_routines_disabling_does_not()
    {
        var host = _k.Create<Host>();
        var frames = new List<int>();
        var routine = host.StartRoutine(Steps(frames, () => null, 100));
        // Disabling leaves the routine running: one entry from the start and one from this Step
        // make 2.
        host.Enabled = false;
        _k.Step();
        Assert.Equal(2, frames.Count);

        // Deactivating ends the routine at once, before the next Step.
        host.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
        _k.Step();
        Assert.Equal(2, frames.Count);

        host.SceneObject.SetActive(true);
        // Reactivation does not revive the ended routine, so destruction is tested on a new one.
        var second = host.StartRoutine(Steps(frames, () => null, 100));
        World.Destroy(host.SceneObject);
        _k.Step();
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_returns_an_ended_routine()
    {
        var host = _k.Create<Host>();
        host.SceneObject.SetActive(false);
        // The refusal is logged, not thrown, and the caller still gets a routine object that it
        // can query.
        var r = host.StartRoutine(Steps(new List<int>(), () => null));
        Assert.False(r.IsRunning);
        Assert.Single(_k.Logs.Errors);
    }
}
