namespace Kiln;

/// <summary>What a routine waits for between two steps. A routine may also yield null (the next frame) or another <see cref="Routine"/>.</summary>
public abstract class WaitInstruction
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    EndOfFrame,
    FixedStep,
    Routine,
}

/// <summary>The wait instructions routines yield.</summary>
public static class Wait
{
    /// <summary>Resumes once this many seconds of game time have passed (scaled by the time scale).</summary>
    public static WaitInstruction Seconds(float seconds) => new TimedWait(seconds, WaitKind.Seconds);

    /// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new TimedWait(seconds, WaitKind.RealSeconds);

    /// <summary>Resumes in the first frame after the yield in which <paramref name="condition"/> holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Resumes at the end of this frame, after deferred destructions.</summary>
    public static WaitInstruction EndOfFrame { get; } = new MarkerWait(WaitKind.EndOfFrame);

    /// <summary>Resumes after the next physics step.</summary>
    public static WaitInstruction FixedStep { get; } = new MarkerWait(WaitKind.FixedStep);

    internal sealed class TimedWait(float seconds, WaitKind kind) : WaitInstruction
    {
        public float Seconds { get; } = seconds;
        internal override WaitKind Kind { get; } = kind;
    }

    internal sealed class ConditionWait(Func<bool> condition) : WaitInstruction
    {
        public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
        internal override WaitKind Kind => WaitKind.Until;
    }

    internal sealed class MarkerWait(WaitKind kind) : WaitInstruction
    {
        internal override WaitKind Kind { get; } = kind;
    }
}
