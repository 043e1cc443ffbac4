using System.Numerics;
using Kiln;

namespace Morphrun.Look;

/// <summary>
/// Between the runner and its model: tips the body into its sideways steering and banks it into the track's curves,
/// turning it a little towards where it steers, from how its parent (the runner, which the track turns) moves from
/// frame to frame. The lean settles smoothly and never passes its limit; it only turns its own object, so no trigger,
/// collider or random draw of the run changes with it.
/// </summary>
public sealed class RunnerLean : Behaviour
{
    /// <summary>Degrees of lean per unit a second of sideways speed, and per unit a second squared of the curve's pull.</summary>
    [Authored] internal float _steerLean = 2.2f;
    [Authored] internal float _bankLean = 1.4f;

    /// <summary>Share of the steering's direction the body turns towards.</summary>
    [Authored] internal float _turnShare = 0.35f;

    /// <summary>The most the body leans and turns, in degrees, and how fast (per second) it settles to the lean it should have.</summary>
    [Authored] internal float _limit = 16f;
    [Authored] internal float _settleRate = 8f;

    /// <summary>Above this speed (units a second) a move is taken as a jump to a new place, not as running.</summary>
    private const float JumpSpeed = 60f;

    private Vector3 _lastPosition;
    private Vector3 _lastForward;
    private bool _sampled;
    private float _lean, _turn;

    /// <summary>The lean now, in degrees: positive to the runner's right.</summary>
    public float Lean => _lean;

    protected override void OnEnable()
    {
        _sampled = false;
        _lean = _turn = 0f;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        var runner = Transform.Parent;
        if (dt <= 0f || runner is null) return;
        var position = runner.Position;
        var forward = runner.Forward;
        var velocity = (position - _lastPosition) / dt;
        bool jumped = velocity.LengthSquared() > JumpSpeed * JumpSpeed;
        float leanTo = 0f, turnTo = 0f;
        if (_sampled && !jumped)
        {
            var local = Vector3.Transform(velocity, Quaternion.Inverse(runner.Rotation));
            float yawRate = SignedYaw(_lastForward, forward) / dt;
            float pull = local.Z * yawRate;
            leanTo = Math.Clamp(_steerLean * local.X + _bankLean * pull, -_limit, _limit);
            turnTo = Math.Clamp(MathF.Atan2(local.X, MathF.Max(MathF.Abs(local.Z), 1f)) * KMath.Rad2Deg * _turnShare, -_limit, _limit);
        }
        _lastPosition = position;
        _lastForward = forward;
        _sampled = true;
        float k = KMath.Clamp01(dt * _settleRate);
        _lean += (leanTo - _lean) * k;
        _turn += (turnTo - _turn) * k;
        // A lean to the right is a turn about forward that takes the head towards +X: a negative roll.
        Transform.LocalRotation = KMath.Euler(0f, _turn, -_lean);
    }

    /// <summary>The turn about up from one flat direction to another, in radians: positive to the right.</summary>
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z);
        float b = MathF.Atan2(to.X, to.Z);
        float d = b - a;
        if (d > MathF.PI) d -= MathF.Tau;
        else if (d < -MathF.PI) d += MathF.Tau;
        return d;
    }
}
