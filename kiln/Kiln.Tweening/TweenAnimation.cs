using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// An authored punch or shake of its object's local scale or local position, for reactions such as hits. The
/// motion always returns to the pose the object had when it started; <see cref="Stop"/> puts it back at once.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    /// <summary>The one tween of this animation, replayed on every play.</summary>
    private OscillationTween? _tween;

    public TweenAnimationType Type { get; set; } = TweenAnimationType.PunchScale;

    /// <summary>Seconds one play lasts.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>The largest offset from the rest pose, per axis.</summary>
    public Vector3 Strength { get; set; } = new(0.25f, 0.25f, 0.25f);

    /// <summary>How many swings (punch) or jumps (shake) one play makes.</summary>
    public int Vibrato { get; set; } = 10;

    /// <summary>When set, the animation plays from the start every time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying => _tween is { IsActive: true };

    /// <summary>Starts the animation unless it is already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (!(Duration > 0f))
        {
            Log.Warning($"TweenAnimation has a duration of {Duration} s; it needs a positive duration and is not played", this);
            return;
        }
        bool shake = Type is TweenAnimationType.ShakeScale or TweenAnimationType.ShakePosition;
        bool position = Type is not (TweenAnimationType.PunchScale or TweenAnimationType.ShakeScale);
        if (_tween is null) _tween = new OscillationTween(Transform, position, Strength, Duration, Vibrato, shake);
        else _tween.Replay(position, Strength, Duration, Vibrato, shake);
    }

    /// <summary>Stops the animation and puts the object back in its rest pose.</summary>
    public void Stop()
    {
        _tween?.Complete();
    }

    /// <summary>Stops, then plays from the start.</summary>
    public void Restart()
    {
        Stop();
        Play();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    protected override void OnDisable() => Stop();
}
