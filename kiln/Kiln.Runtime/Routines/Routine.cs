/*
 * Runs a stack of enumerators as one coroutine: _top is being stepped, and _callers holds those
 * waiting for it to finish. Advance steps until a yielded value asks for a wait and records that
 * wait in the internal fields; ReadyInFrame then tests the record against the clock to tell
 * whether the routine can be advanced again. A routine that finishes, throws or is stopped goes
 * through Stop, which drops the enumerators and lowers the owner's RoutineCount.
 */
using System.Collections;

namespace Kiln;

/// <summary>A running routine owned by a behaviour. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    private IEnumerator? _top;
    private List<IEnumerator>? _callers;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        _top = steps;
        IsRunning = true;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine has ended or been stopped.</summary>
    public bool IsRunning { get; private set; }

    internal WaitKind Waiting;
    internal int YieldFrame;
    internal float ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal static Routine Ended(Behaviour owner)
    {
        var r = new Routine(owner, Array.Empty<object>().GetEnumerator());
        // Cleared directly, not through Stop, so the owner's RoutineCount is not lowered.
        r.IsRunning = false;
        return r;
    }

    internal void Stop()
    {
        // Makes repeated calls harmless: RoutineCount drops only once per routine.
        if (!IsRunning) return;
        IsRunning = false;
        _top = null;
        _callers = null;
        Owner.RoutineCount--;
    }

    /// <summary>Runs steps until the routine yields a wait or ends; nested enumerators run as part of it.</summary>
    internal void Advance(Clock clock)
    {
        while (IsRunning && _top is not null)
        {
            bool more;
            try
            {
                more = _top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Routine of {Owner} failed", Owner);
                Stop();
                return;
            }
            // The step itself may have stopped this routine, leaving _top null, so Current must
            // not be read.
            if (!IsRunning) return;
            if (!more)
            {
                if (_callers is { Count: > 0 })
                {
                    // The caller resumes within the same loop, so a finished nested enumerator
                    // costs no extra frame.
                    _top = _callers[^1];
                    _callers.RemoveAt(_callers.Count - 1);
                    continue;
                }
                Stop();
                return;
            }
            YieldFrame = clock.FrameCount;
            Condition = null;
            Awaited = null;
            switch (_top.Current)
            {
                case null:
                    Waiting = WaitKind.NextFrame;
                    return;
                case Wait.TimedWait timed:
                    Waiting = timed.Kind;
                    // Stored as an absolute time on the clock that ReadyInFrame reads for the same
                    // kind: a 2-second wait begun at 5 ends at 7.
                    ResumeAt = (timed.Kind == WaitKind.Seconds ? clock.Time : clock.RealTimeSinceStartup) + timed.Seconds;
                    return;
                case Wait.ConditionWait until:
                    Waiting = WaitKind.Until;
                    Condition = until.Condition;
                    return;
                case WaitInstruction marker:
                    Waiting = marker.Kind;
                    return;
                case Routine other:
                    Waiting = WaitKind.Routine;
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    (_callers ??= new()).Add(_top);
                    _top = nested;
                    continue;
                default:
                    Waiting = WaitKind.NextFrame;
                    return;
            }
        }
    }

    internal bool ReadyInFrame(Clock clock)
    {
        // A wait lasts at least until the next frame, even one of zero seconds: yielded in frame
        // 10, it is ready from 11.
        if (clock.FrameCount <= YieldFrame) return false;
        return Waiting switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => clock.Time >= ResumeAt,
            WaitKind.RealSeconds => clock.RealTimeSinceStartup >= ResumeAt,
            WaitKind.Routine => Awaited is null || !Awaited.IsRunning,
            WaitKind.Until => EvaluateCondition(),
            _ => false,
        };
    }

    private bool EvaluateCondition()
    {
        try
        {
            return Condition!();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Wait condition of a routine of {Owner} failed", Owner);
            Stop();
            // A condition that throws has ended the routine, so it reports not ready.
            return false;
        }
    }
}
