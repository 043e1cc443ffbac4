using System.Numerics;

namespace Kiln.Splines;

/// <summary>
/// Base of the components that place their object on a <see cref="SplinePath"/>: the object takes the path's
/// point at <see cref="Percent"/>, moved by <see cref="MotionOffset"/> across the path, and the path's rotation there.
/// </summary>
public abstract class SplineUser : Behaviour
{
    [Authored] private SplinePath? _spline;
    [Authored] private Vector2 _motionOffset;
    private double _percent;
    private SplineSample _sample;
    private bool _placed;

    /// <summary>The path followed; setting it places the object on the new path at the current percent.</summary>
    public SplinePath? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            _placed = false;
            if (KObject.Live(value)) Place();
        }
    }

    /// <summary>When set (the default), the object also takes the path's rotation at its point.</summary>
    public bool ApplyRotation { get; set; } = true;

    /// <summary>The current place along the path, from 0 (start) to 1 (end).</summary>
    public double Percent => _percent;

    /// <summary>The path's point at the current percent, without the offset; valid once the object has been placed.</summary>
    public SplineSample Sample => _sample;

    /// <summary>
    /// Offset in the path's frame added when the object is placed: x along the path's right, y along its up.
    /// Setting it moves the object at once, keeping its rotation.
    /// </summary>
    public Vector2 MotionOffset
    {
        get => _motionOffset;
        set
        {
            _motionOffset = value;
            if (_placed) ApplyPosition();
        }
    }

    /// <summary>Places the object at <paramref name="percent"/> of the path (clamped to 0–1); with <paramref name="checkTriggers"/>, invokes the triggers passed on the way.</summary>
    public void SetPercent(double percent, bool checkTriggers = false) => MoveTo(Math.Clamp(percent, 0d, 1d), checkTriggers);

    /// <summary>Places the object <paramref name="distance"/> world units from the start of the path.</summary>
    public void SetDistance(float distance, bool checkTriggers = false)
    {
        if (!KObject.Live(_spline)) return;
        MoveTo(_spline.Travel(0d, distance), checkTriggers);
    }

    protected override void OnCreate()
    {
        if (KObject.Live(_spline)) Place();
    }

    /// <summary>Moves to a percent already in range, crossing the triggers between the old and the new place when asked.</summary>
    protected void MoveTo(double percent, bool checkTriggers)
    {
        double from = _percent;
        _percent = percent;
        if (!KObject.Live(_spline)) return;
        if (checkTriggers) _spline.CrossTriggers(this, from, percent);
        Place();
    }

    /// <summary>Invokes the triggers of the path between two percents.</summary>
    protected void CrossTriggers(double from, double to)
    {
        if (KObject.Live(_spline)) _spline.CrossTriggers(this, from, to);
    }

    private void Place()
    {
        _sample = _spline!.Evaluate(_percent);
        _placed = true;
        ApplyPosition();
        if (ApplyRotation) Transform.Rotation = _sample.Rotation;
    }

    private void ApplyPosition() =>
        Transform.Position = _sample.Position + _sample.Right * _motionOffset.X + _sample.Up * _motionOffset.Y;
}
