using Kiln;
using Zelko.DevConsole;

namespace Morphrun.Core;

/// <summary>
/// The one writer of the game's time scale. Each reason to slow or stop time is an input of its own (the pause
/// screen, the console's time stop, an advertisement on screen, slow motion, the player's reduced-motion setting), and the
/// scale is composed from all of them whenever one changes: any stop holds time at 0, otherwise slow motion applies
/// unless reduced motion is on. Clearing one input therefore never undoes another, and resuming from a pause brings
/// back whatever else is in force. Nothing else writes <see cref="Time.TimeScale"/>.
/// </summary>
public sealed class TimeScaleOwner : EngineSystem
{
    private readonly Action<bool> _onTimeStopChanged;
    private bool _paused;
    private bool _adShowing;
    private float _slowMotion = 1f;

    public TimeScaleOwner() => _onTimeStopChanged = _ => Apply();

    /// <summary>The owner of the running engine, created when missing; for code that is not a component (tests, tools).</summary>
    public static TimeScaleOwner? Current => Engine.Current?.GetSystem<TimeScaleOwner>();

    /// <summary>The pause screen is up.</summary>
    public bool Paused
    {
        get => _paused;
        set { _paused = value; Apply(); }
    }

    /// <summary>An advertisement covers the game.</summary>
    public bool AdShowing
    {
        get => _adShowing;
        set { _adShowing = value; Apply(); }
    }

    /// <summary>The console's time stop, which the console owns; this owner only follows it.</summary>
    public static bool TimeStopped => ConsoleNotifications.TimeStopped;

    /// <summary>Slow-motion factor from just above 0 to 1 (normal speed); values outside that range count as 1.</summary>
    public float SlowMotion
    {
        get => _slowMotion;
        set { _slowMotion = value is > 0f and <= 1f ? value : 1f; Apply(); }
    }

    /// <summary>The scale the inputs give: 0 while any of them stops time, else the slow-motion factor unless motion is reduced (<see cref="Core.ReducedMotion"/>).</summary>
    public float Scale => _paused || _adShowing || TimeStopped ? 0f : Core.ReducedMotion.On ? 1f : _slowMotion;

    /// <summary>Composes the scale again after a setting it reads (reduced motion) changed.</summary>
    public void Refresh() => Apply();

    protected override void Initialize()
    {
        ConsoleNotifications.OnTimeStopChanged += _onTimeStopChanged;
        Apply();
    }

    protected override void Shutdown() => ConsoleNotifications.OnTimeStopChanged -= _onTimeStopChanged;

    private void Apply() => Engine.Clock.TimeScale = Scale;
}
