namespace Kiln;

/// <summary>The time of one engine: frame deltas, the time scale and the fixed-step accumulator.</summary>
public sealed class Clock
{
    private double _accumulator;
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

    public float FrameTime { get; private set; }

    public float FixedTime { get; private set; }

    /// <summary>Real seconds since the engine started: the same clock as <see cref="RealTimeSinceStartup"/>.</summary>
    public float UnscaledTime => RealTimeSinceStartup;

    public float RealTimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTimeSinceStartup += realDelta;
        _frameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        FrameTime += _frameDelta;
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
        FixedTime += FixedDeltaTime;
        InFixedStep = false;
    }
}
