using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Services.Sequencer;

/// <summary>
/// Plays authored scale, move, rotate and colour steps on its own object (a 3D object or an interface element):
/// all groups each time the object is enabled, the click group on <see cref="ClickAnim"/>, and on demand through
/// <see cref="PlayAnim()"/> and <see cref="PlayAnim(int)"/> when it is script-controlled. Its tweens run on game
/// time, or on real time when <see cref="_realTime"/> is set (the interface, which moves while the game is paused);
/// its restart steps wait game seconds either way.
/// </summary>
public class TweenAppendSequence : Behaviour
{
    [Authored] internal List<AnimationsSimultanious> _animationsSequence = new();
    [Authored] internal AnimationSettingsObject? _animationViaObject;
    [Authored] internal bool _useViaObjectAnim;
    [Authored] internal AnimationsSimultanious _clickAnim = new();
    [Authored] internal AnimationSettingsObject? _defaultClickAnim;
    [Authored] internal bool _useDefaultClickAnim = true;

    /// <summary>When set, this component's tweens run on real time: a pause or slow motion does not hold them.</summary>
    [Authored] internal bool _realTime;

    /// <summary>The standard pose; a value left at zero is taken from the object when the component is created.</summary>
    public Vector3 _stdScale;
    public Vector3 _stdPos;
    public Quaternion _stdRotation;

    /// <summary>When set, enabling the object neither resets nor plays anything: only the play operations do.</summary>
    public bool controlableByScript;

    /// <summary>Which parts of the standard pose a play by code restores first; <see cref="hasScale"/> also allows a group's start scale.</summary>
    public bool hasScale;
    public bool hasMovement;
    public bool hasRotation;

    /// <summary>True until the standard pose has been captured, once.</summary>
    public bool first = true;

    /// <summary>False for an interface element, true for a 3D object; decided when the component is first created.</summary>
    [Authored] internal bool _isTransform;

    /// <summary>What the deferred appear animation waits for; set from the start.</summary>
    [Authored] internal bool _appearAnimFinished = true;

    private Sequence? _Seq;
    private RectTransform? _rectTransform;
    private Transform? _transform;
    private Image? _image;
    private Func<bool>? _appearAnimIsFinished;

    protected override void OnCreate()
    {
        if (_useDefaultClickAnim && _defaultClickAnim is not null && _defaultClickAnim.AnimationsSequence.Count > 0)
            _clickAnim = _defaultClickAnim.AnimationsSequence[0];
        if (_useViaObjectAnim)
        {
            if (_animationViaObject is null) SetupError.MissingReference(this, nameof(_animationViaObject));
            else _animationsSequence = _animationViaObject.AnimationsSequence;
        }
        foreach (var group in _animationsSequence)
            foreach (var record in group.animationsSimultanious)
                if (record.isIncrimental) record.SetIncrement(record.changeVector);

        _rectTransform = GetComponent<RectTransform>();
        _transform = Transform;
        _Seq = new Sequence();
        if (!first) return;
        _isTransform = _rectTransform is null;
        first = false;
        if (_stdPos == Vector3.Zero) _stdPos = _isTransform ? _transform.LocalPosition : new Vector3(_rectTransform!.AnchoredPosition, 0f);
        if (_stdScale == Vector3.Zero) _stdScale = _transform.LocalScale;
        if (_stdRotation == default) _stdRotation = _transform.LocalRotation;
    }

    protected override void OnEnable() => ResetAndPlay();

    protected override void OnDisable() => _Seq?.Complete();

    /// <summary>Plays the click group as it stands, without restoring the pose or stopping what plays.</summary>
    public void ClickAnim() => Join(_clickAnim);

    /// <summary>Restores the selected parts of the standard pose and plays all groups; only for a script-controlled component.</summary>
    public void PlayAnim()
    {
        if (KObject.Live(this)) FillFields();
    }

    /// <summary>Restores the selected parts of the standard pose and plays group <paramref name="n"/>; only for a script-controlled component.</summary>
    public void PlayAnim(int n)
    {
        if (KObject.Live(SceneObject)) FillFields(n);
    }

    /// <summary>Does what <see cref="PlayAnim()"/> does: restores, then plays all groups.</summary>
    public void StopAnim() => FillFields();

    private void FillFields()
    {
        if (!controlableByScript) return;
        RestoreSelectedPose();
        SetUpAnimationSequence();
    }

    private void FillFields(int n)
    {
        if (!controlableByScript) return;
        RestoreSelectedPose();
        SetUpAnimationSequence(n);
    }

    /// <summary>The enable step, also run by a restart: stops routines, kills the object's tweens, restores the whole pose and plays all groups a step later.</summary>
    private void ResetAndPlay()
    {
        StopAllRoutines();
        if (controlableByScript) return;
        var target = KillTweens();
        if (_isTransform)
        {
            target.LocalScale = _stdScale;
            target.LocalPosition = _stdPos;
        }
        else
        {
            _rectTransform!.AnchoredPosition = new Vector2(_stdPos.X, _stdPos.Y);
            target.LocalScale = _stdScale;
        }
        target.LocalRotation = _stdRotation;
        StartRoutine(WaitFrame());
    }

    private void RestoreSelectedPose()
    {
        var target = KillTweens();
        if (_isTransform)
        {
            if (hasScale) target.LocalScale = _stdScale;
            if (hasMovement) target.LocalPosition = _stdPos;
        }
        else
        {
            if (hasMovement) _rectTransform!.AnchoredPosition = new Vector2(_stdPos.X, _stdPos.Y);
            if (hasScale) target.LocalScale = _stdScale;
        }
        if (hasRotation) target.LocalRotation = _stdRotation;
    }

    /// <summary>Looks the object's transform up again and ends its tweens where they stand; returns the transform that carries the pose.</summary>
    private Transform KillTweens()
    {
        _transform = Transform;
        if (!_isTransform) _rectTransform = GetComponent<RectTransform>() ?? _rectTransform;
        if (_isTransform || _rectTransform is null) Tweens.Kill(_transform);
        else _rectTransform.KillTweens();
        return _transform;
    }

    private IEnumerator WaitFrame()
    {
        yield return Wait.Until(_appearAnimIsFinished ??= () => _appearAnimFinished);
        SetUpAnimationSequence();
    }

    private IEnumerator RestartAnim(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        ResetAndPlay();
    }

    /// <summary>Starts every step of every group at once, each after its own delay.</summary>
    private void SetUpAnimationSequence()
    {
        foreach (var group in _animationsSequence) Join(group);
    }

    /// <summary>Starts the steps of group <paramref name="n"/> after setting its start scale; its restart steps are ignored. An index outside the list plays nothing.</summary>
    private void SetUpAnimationSequence(int n)
    {
        if ((uint)n >= (uint)_animationsSequence.Count) return;
        var group = _animationsSequence[n];
        if (group.startScale != Vector3.Zero && hasScale) Transform.LocalScale = group.startScale;
        foreach (var record in group.animationsSimultanious)
            if (record.animType != AnimTypes.restartAnim) JoinStep(record);
    }

    private void Join(AnimationsSimultanious group)
    {
        foreach (var record in group.animationsSimultanious)
        {
            if (record.animType == AnimTypes.restartAnim) StartRoutine(RestartAnim(record.delay + record.duration));
            else JoinStep(record);
        }
    }

    private void JoinStep(Animations record)
    {
        var tween = record.animType switch
        {
            AnimTypes.scale => ScaleTween(record),
            AnimTypes.movement => TransformTween(record),
            AnimTypes.rotation => RotateTween(record),
            AnimTypes.color when !_isTransform => ColorTween(record),
            _ => null,
        };
        if (tween is not null) _Seq!.Join(tween);
    }

    private Tween ScaleTween(Animations record) =>
        Grow(record, Configure(record, Transform.TweenLocalScale(record.changeVector, record.duration)));

    private Tween TransformTween(Animations record)
    {
        var tween = _isTransform || _rectTransform is null
            ? Transform.TweenLocalMove(record.changeVector, record.duration)
            : _rectTransform.TweenAnchorPos(new Vector2(record.changeVector.X, record.changeVector.Y), record.duration);
        return Grow(record, Configure(record, tween));
    }

    private Tween RotateTween(Animations record) =>
        Grow(record, Configure(record, Transform.TweenLocalRotate(record.changeVector, record.duration, RotateMode.FullDifference)));

    /// <summary>Sets the start colour at once and tweens to the end colour; an element without an image is reported and skipped.</summary>
    private Tween? ColorTween(Animations record)
    {
        _image ??= GetComponent<Image>();
        if (_image is null)
        {
            SetupError.Invalid(this, "object", "has no Image for a colour step: the step is skipped");
            return null;
        }
        _image.Color = record.startColor;
        return Configure(record, _image.TweenColor(record.endColor, record.duration));
    }

    private Tween Configure(Animations record, Tween tween) =>
        tween.SetEase(record.Ease).SetDelay(record.delay).SetLoops(record.loopsAmoungt, record.loopType).SetRealTime(_realTime);

    private static Tween Grow(Animations record, Tween tween)
    {
        if (record.isIncrimental) record.changeVector += record.increment;
        return tween;
    }
}
