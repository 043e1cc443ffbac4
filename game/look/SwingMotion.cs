using System.Numerics;
using Kiln;

namespace Morphrun.Look;

/// <summary>
/// Secondary motion of a part that hangs or sticks out (an ear, a tail, a trunk, a skirt, long hair): after the bones
/// are posed each frame, the part swings about its own origin like a damped spring, pushed by how the point it hangs
/// from speeds up, slows down and turns, so it trails the run's bounce and swings out of the curves. A few multiplies
/// a frame, nothing allocated, and the same swing for the same motion; it only turns its own object.
/// </summary>
public sealed class SwingMotion : Behaviour
{
    /// <summary>From the part's origin to its tip, in its own space at rest: the longer, the more it swings.</summary>
    [Authored] internal Vector3 _tip = new(0f, 0f, -0.3f);

    /// <summary>How hard the part springs back to its rest pose, and how quickly a swing dies down (per second).</summary>
    [Authored] internal float _stiffness = 250f;
    [Authored] internal float _damping = 9f;

    /// <summary>How far a push swings the part (its turn per lever length and push), and the most it swings from rest, in degrees.</summary>
    [Authored] internal float _response = 12f;
    [Authored] internal float _limit = 35f;

    /// <summary>Above this speed of its origin (units a second) a move is taken as a jump to a new place, and the swing starts over.</summary>
    private const float JumpSpeed = 60f;

    /// <summary>The longest step integrated at once; a longer frame is taken in several.</summary>
    private const float MaxStep = 1f / 60f;

    private Quaternion _rest;
    private Vector3 _lastPosition, _lastVelocity;
    private Vector3 _angle, _spin;
    private int _samples;

    /// <summary>The swing from rest, as a rotation vector in the parent's space (radians about its axis).</summary>
    public Vector3 Swing => _angle;

    protected override void OnEnable()
    {
        _rest = Transform.LocalRotation;
        _samples = 0;
        _angle = _spin = Vector3.Zero;
    }

    protected override void OnDisable() => Transform.LocalRotation = _rest;

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var position = Transform.Position;
        var velocity = (position - _lastPosition) / dt;
        var acceleration = (velocity - _lastVelocity) / dt;
        _lastPosition = position;
        if (_samples < 2 || velocity.LengthSquared() > JumpSpeed * JumpSpeed)
        {
            _samples = velocity.LengthSquared() > JumpSpeed * JumpSpeed ? 1 : _samples + 1;
            _lastVelocity = _samples > 1 ? velocity : Vector3.Zero;
            _angle = _spin = Vector3.Zero;
            Transform.LocalRotation = _rest;
            return;
        }
        _lastVelocity = velocity;
        var parent = Transform.Parent;
        var local = parent is null ? acceleration : Vector3.Transform(acceleration, Quaternion.Inverse(parent.Rotation));
        // The part's inertia pulls its tip against the push: a torque about the axis across the lever and the push.
        var push = Vector3.Cross(Vector3.Transform(_tip, _rest), -local) * _response;
        float limit = _limit * KMath.Deg2Rad;
        for (float left = dt; left > 1e-6f; left -= MaxStep)
        {
            float h = MathF.Min(left, MaxStep);
            _spin += (push - _angle * _stiffness - _spin * _damping) * h;
            _angle += _spin * h;
            float length = _angle.Length();
            if (length > limit)
            {
                _angle *= limit / length;
                _spin *= 0.5f;
            }
        }
        float turn = _angle.Length();
        Transform.LocalRotation = turn > 1e-6f ? Quaternion.CreateFromAxisAngle(_angle / turn, turn) * _rest : _rest;
    }
}
