namespace Kiln.Tweening;

/// <summary>
/// A running change of one value over time. A tween starts when it is created and advances once per frame
/// after routines, on game time unless <see cref="SetRealTime"/> is set; its start value is read when its delay
/// has passed. A tween with a target ends quietly, without callbacks, once the target is destroyed.
/// </summary>
/// <remarks>Settings are meant to be chained right after creation, before the tween's first frame.</remarks>
public abstract class Tween
{
    private float _elapsed;
    private bool _begun;
    private int _loops = 1;
    private Action? _onUpdate;
    private Action? _onComplete;

    private protected Tween(KObject? target, float duration)
    {
        Target = target;
        Duration = duration > 0f ? duration : 0f;
        CreatedFrame = Time.FrameCount;
        TweenSystem.Current.Add(this);
    }

    /// <summary>The system whose list holds the tween, until it drops the tween after it ended.</summary>
    internal TweenSystem? ListedIn { get; set; }

    /// <summary>The object the tween belongs to, or null for a free tween.</summary>
    public KObject? Target { get; }

    /// <summary>Length of one play in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds between the tween's creation and its first play.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>The number of plays, or -1 for endless.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the delay has passed, while the tween is active.</summary>
    public bool IsPlaying => IsActive && _begun;

    internal int CreatedFrame { get; private set; }

    /// <summary>Seconds since creation on the tween's clock, delay included.</summary>
    internal float Elapsed => _elapsed;

    /// <summary>Seconds the tween still has to run, delay included; infinity for endless loops.</summary>
    public float Remaining => _loops < 0 ? float.PositiveInfinity : MathF.Max(0f, Delay + Duration * _loops - _elapsed);

    /// <summary>Sets the easing curve; <see cref="Ease.Unset"/> and unknown values give the default, <see cref="Ease.OutQuad"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease == Ease.Unset || !Enum.IsDefined(ease) ? Easing.Default : ease;
        return this;
    }

    /// <summary>Sets the seconds to wait before the first play.</summary>
    public Tween SetDelay(float delay)
    {
        Delay = delay > 0f ? delay : 0f;
        return this;
    }

    /// <summary>Sets the number of plays: 0 and 1 play once, -1 or less loops endlessly.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Runs the tween on real time instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Adds a callback run after every frame's change of the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Adds a callback run once when the tween completes, by itself or through <see cref="Complete"/>.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Jumps the value to its end (the end of the current play when looping endlessly) and completes the tween.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (TargetGone())
        {
            IsActive = false;
            return;
        }
        Begin();
        Apply(EndPosition(_loops > 0 ? _loops - 1 : CurrentPlay()));
        Finish();
    }

    /// <summary>Stops the tween where it is, without callbacks; with <paramref name="complete"/>, completes it instead.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        else IsActive = false;
    }

    /// <summary>
    /// Starts the tween again from its beginning, as if created now, keeping its settings and callbacks: an owner that
    /// keeps one tween replays it this way, so a replay allocates nothing.
    /// </summary>
    private protected void Replay(float duration)
    {
        Duration = duration > 0f ? duration : 0f;
        _elapsed = 0f;
        _begun = false;
        IsActive = true;
        CreatedFrame = Time.FrameCount;
        var system = TweenSystem.Current;
        if (ListedIn != system) system.Add(this);
    }

    /// <summary>Reads the start value; runs once, when the delay has passed or on an early completion.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value at <paramref name="position"/>: 0 is the start, 1 the target, and each further whole unit one more change (incremental loops).</summary>
    private protected abstract void Apply(float position);

    internal void AddDelay(float seconds)
    {
        if (!_begun && seconds > 0f) Delay += seconds;
    }

    internal void Advance(float deltaTime)
    {
        if (!IsActive) return;
        if (TargetGone())
        {
            IsActive = false;
            return;
        }
        _elapsed += deltaTime;
        if (_elapsed < Delay) return;
        Begin();
        float time = _elapsed - Delay;
        int play = Duration > 0f ? (int)MathF.Floor(time / Duration) : int.MaxValue;
        if (play >= _loops && (_loops > 0 || Duration <= 0f))
        {
            Apply(EndPosition(Math.Max(_loops, 1) - 1));
            _onUpdate?.Invoke();
            Finish();
            return;
        }
        float fraction = (time - play * Duration) / Duration;
        Apply(PositionOf(play, fraction));
        _onUpdate?.Invoke();
    }

    private bool TargetGone() => Target is not null && Target.IsDestroyed;

    private void Begin()
    {
        if (_begun) return;
        _begun = true;
        Capture();
    }

    private void Finish()
    {
        IsActive = false;
        _onComplete?.Invoke();
    }

    private int CurrentPlay() => Duration > 0f ? (int)MathF.Floor(MathF.Max(0f, _elapsed - Delay) / Duration) : 0;

    private float PositionOf(int play, float fraction) => LoopType switch
    {
        LoopType.Yoyo when (play & 1) == 1 => Easing.Evaluate(Ease, 1f - fraction),
        LoopType.Incremental => play + Easing.Evaluate(Ease, fraction),
        _ => Easing.Evaluate(Ease, fraction),
    };

    private float EndPosition(int play) => LoopType switch
    {
        LoopType.Yoyo => (play & 1) == 1 ? 0f : 1f,
        LoopType.Incremental => play + 1f,
        _ => 1f,
    };
}
