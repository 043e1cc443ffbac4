namespace Kiln;

/// <summary>The time of one engine: frame deltas, the time scale and the fixed-step accumulator.</summary>
/// <remarks>
/// Times add up in doubles and are read as floats. Summed in floats, a frame's 1/60 s and a step's 0.02 s round to
/// different fractions of their true length once the sum passes a few hours, so frame time and step time drift
/// apart, and a wait started in a step (a trigger hook) and checked in a frame takes ever longer.
/// </remarks>
public sealed class Clock
{
    private double _accumulator;
    private double _frameTime, _fixedTime, _realTime;
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Length of a physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest game-time step a single frame may take, so a stall does not run many physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game-time length of this frame, or <see cref="FixedDeltaTime"/> inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of this frame (inside a fixed step: the time of that step).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    public float FrameTime => (float)_frameTime;

    public float FixedTime => (float)_fixedTime;

    /// <summary>Real seconds since the engine started: the same clock as <see cref="RealTimeSinceStartup"/>.</summary>
    public float UnscaledTime => RealTimeSinceStartup;

    public float RealTimeSinceStartup => (float)_realTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _realTime += realDelta;
        _frameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _frameTime += _frameDelta;
        _accumulator += _frameDelta;
    }

    internal bool TryBeginFixedStep()
    {
        if (_accumulator + 1e-6 < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        _fixedTime += FixedDeltaTime;
        InFixedStep = false;
    }
}
