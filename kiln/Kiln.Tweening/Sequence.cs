namespace Kiln.Tweening;

/// <summary>
/// Schedules tweens relative to one another: joined tweens start together, an appended tween starts when
/// everything held so far has ended, an inserted one at a time from the sequence's creation. Each tween still
/// runs, and belongs to its target, on its own; the sequence can complete or kill all it holds.
/// </summary>
/// <remarks>
/// Scheduling adds to a tween's delay, so add tweens right after creating them. A tween is never scheduled in the
/// past: one joined or inserted at a moment already gone starts at once. Ended tweens are let go as new ones are added.
/// </remarks>
public sealed class Sequence
{
    private List<Tween> _held = new();

    /// <summary>An empty list to hold the tweens while the held ones are released, so a release allocates nothing.</summary>
    private List<Tween>? _spare = new();
    private readonly float _createdAt = Time.TimeSinceStart;
    private Tween? _lastAppended;

    /// <summary>The number of held tweens still running.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _held)
                if (tween.IsActive) count++;
            return count;
        }
    }

    /// <summary>Starts <paramref name="tween"/> when the held tweens have ended (after its own delay).</summary>
    public Sequence Append(Tween tween)
    {
        float end = 0f;
        foreach (var held in _held)
            if (held.IsActive) end = MathF.Max(end, held.Remaining);
        Hold(tween, end);
        _lastAppended = tween;
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the last appended tween, or at once when none is waiting.</summary>
    public Sequence Join(Tween tween)
    {
        float start = _lastAppended is { IsActive: true, IsPlaying: false } last ? last.Delay - last.Elapsed : 0f;
        Hold(tween, start);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> <paramref name="time"/> seconds after the sequence was created.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Hold(tween, time - (Time.TimeSinceStart - _createdAt));
        return this;
    }

    /// <summary>Jumps every held tween to its end value and completes it.</summary>
    public void Complete()
    {
        var released = Release();
        foreach (var tween in released) tween.Complete();
        Recycle(released);
    }

    /// <summary>Stops every held tween where it is, or at its end with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        var released = Release();
        foreach (var tween in released) tween.Kill(complete);
        Recycle(released);
    }

    private void Hold(Tween tween, float wait)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _held.RemoveAll(static t => !t.IsActive);
        tween.AddDelay(wait);
        _held.Add(tween);
    }

    /// <summary>Lets go of every held tween and returns them; the sequence holds none afterwards, whatever their callbacks add.</summary>
    private List<Tween> Release()
    {
        var held = _held;
        _held = _spare ?? new List<Tween>();
        _spare = null;
        _lastAppended = null;
        return held;
    }

    private void Recycle(List<Tween> released)
    {
        released.Clear();
        _spare = released;
    }
}
