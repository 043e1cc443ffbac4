/*
 * Keeps started routines in one list and advances those whose wait fits the phase being resumed.
 * Start runs a routine's first step at once; later steps come from the three public resume
 * methods, which share one loop that also drops finished routines.
 */
using System.Collections;

namespace Kiln;

/// <summary>The running routines of one engine and the frame phases at which they resume.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> _running = new();

    public Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        owner.RoutineCount++;
        _running.Add(routine);
        routine.Advance(engine.Clock);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0) return;
        // Entries stay listed until the next resume pass removes them, so the list keeps its
        // length here.
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
    }

    public void ResumeFrame() => Resume(static (r, clock) => r.ReadyInFrame(clock));

    public void ResumeFixedStep() => Resume(static (r, _) => r.Waiting == WaitKind.FixedStep);

    public void ResumeEndOfFrame() => Resume(static (r, _) => r.Waiting == WaitKind.EndOfFrame);

    private void Resume(Func<Routine, Clock, bool> ready)
    {
        var clock = engine.Clock;
        // Routines started during this pass are appended beyond the fixed count and wait for a
        // later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            if (ready(r, clock)) r.Advance(clock);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }
}
