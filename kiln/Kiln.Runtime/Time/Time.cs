namespace Kiln;

/// <summary>The current engine's time. Reads zero when no engine runs.</summary>
public static class Time
{
    private static Clock? Clock => Engine.Current?.Clock;

    public static float DeltaTime => Clock?.DeltaTime ?? 0f;

    public static float UnscaledDeltaTime => Clock?.UnscaledDeltaTime ?? 0f;

    public static float FixedDeltaTime
    {
        get => Clock?.FixedDeltaTime ?? 0.02f;
        set { if (Clock is { } c) c.FixedDeltaTime = value; }
    }

    /// <summary>Game time in seconds since the engine started, scaled by <see cref="TimeScale"/>.</summary>
    public static float TimeSinceStart => Clock?.Time ?? 0f;

    public static float UnscaledTime => Clock?.UnscaledTime ?? 0f;

    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public static float RealTimeSinceStartup => Clock?.RealTimeSinceStartup ?? 0f;

    public static float TimeScale
    {
        get => Clock?.TimeScale ?? 1f;
        set { if (Clock is { } c) c.TimeScale = value; }
    }

    public static int FrameCount => Clock?.FrameCount ?? 0;

    public static bool InFixedStep => Clock?.InFixedStep ?? false;
}
