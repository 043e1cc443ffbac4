using System.Numerics;
using Kiln;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>Drives its rigid body towards a target's position and rotation through velocities each physics step, so it follows while still colliding.</summary>
public class PhysicsFollower : Behaviour
{
    /// <summary>The angular speed cap given to the body, in radians per second.</summary>
    private const float MaxAngularSpeed = 30f;

    /// <summary>Steps per second on which the strengths are based: a strength applies once per 1/90 s.</summary>
    private const float StrengthRate = 90f;

    public Transform? target;
    public Rigidbody? rb;

    /// <summary>Damping base of the approach: 1 closes the gap in one step, less slows it the more the longer the step.</summary>
    public float positionStrength = 1f;
    public float rotationStrength = 1f;

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is null)
        {
            SetupError.MissingReference(this, nameof(rb));
            return;
        }
        rb.UseGravity = false;
        rb.MaxAngularVelocity = MaxAngularSpeed;
    }

    protected override void OnFixedUpdate()
    {
        if (target is null || rb is null) return;
        float h = Time.FixedDeltaTime;

        var d = target.Position - Transform.Position;
        float kp = MathF.Pow(positionStrength, h * StrengthRate);
        rb.Velocity = d * (1f / h) * kp;

        var q = target.Rotation * Quaternion.Inverse(Transform.Rotation);
        ToAngleAxis(q, out float angle, out var axis);
        if (angle > 180f) angle -= 360f;
        if (angle == 0f) return;
        float kr = MathF.Pow(rotationStrength, h * StrengthRate);
        rb.AngularVelocity = axis * (angle / h) * KMath.Deg2Rad * kr;
    }

    /// <summary>Splits a rotation into an angle in degrees (0 to 360) and a unit axis.</summary>
    private static void ToAngleAxis(Quaternion q, out float angle, out Vector3 axis)
    {
        q = Quaternion.Normalize(q);
        float w = Math.Clamp(q.W, -1f, 1f);
        angle = 2f * MathF.Acos(w) * KMath.Rad2Deg;
        float s = MathF.Sqrt(1f - w * w);
        axis = s < 1e-6f ? Vector3.UnitX : new Vector3(q.X, q.Y, q.Z) / s;
    }
}
