using Kiln;
using Morphrun.Core;

namespace Morphrun.Services.Sound;

/// <summary>
/// Plays a clip each time a counter goes up (a reset or a fall plays nothing). With <see cref="streak"/> the clip
/// rises along a run of quick rises: the n-th rise within <see cref="streakGap"/> seconds of the one before plays at
/// the n-th pitch (holding the last), and a longer gap starts again from the first.
/// </summary>
public class CounterSound : Behaviour
{
    public IntScriptableData? counter;

    public string clipName = "";

    /// <summary>Pitches along a streak, relative to the manager's speed; empty plays every rise at 1.</summary>
    public float[] streak = [];

    /// <summary>The longest pause, in game seconds, between two rises of one streak.</summary>
    public float streakGap = 0.5f;

    private Action<int>? _onChange;
    private int _last;
    private int _step;
    private float _lastRise = float.NegativeInfinity;

    protected override void OnEnable()
    {
        if (counter is null)
        {
            SetupError.MissingReference(this, nameof(counter));
            return;
        }
        _last = counter.TryGetValue(out int value) ? value : 0;
        counter.OnValueChange += _onChange ??= Changed;
    }

    protected override void OnDisable()
    {
        if (counter is not null && _onChange is not null) counter.OnValueChange -= _onChange;
    }

    private void Changed(int value)
    {
        bool rose = value > _last;
        _last = value;
        if (!rose) return;
        float now = Time.TimeSinceStart;
        _step = now - _lastRise <= streakGap ? _step + 1 : 0;
        _lastRise = now;
        float pitch = streak.Length == 0 ? 1f : streak[Math.Min(_step, streak.Length - 1)];
        SoundManager.Play(clipName, pitch: pitch);
    }
}
