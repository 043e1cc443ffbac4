/*
 * Builds a Jitter2 sphere from the stored radius and the given scale, or returns null with the
 * reason; the setter stores any value unchecked, so a bad radius shows up only here.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kiln;

/// <summary>A sphere collider around <see cref="Collider.Center"/>; the largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Quaternion orientation, out string? problem)
    {
        orientation = Quaternion.Identity;
        // A sphere has one radius, so uneven scale cannot stretch it: 0.5 at scale (1, 3, 2) gives
        // 1.5.
        float radius = _radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        // Written as a negation so that NaN is rejected too; radius <= 0 would let it through.
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            problem = $"radius {_radius} (scaled {radius}) is not positive";
            return null;
        }
        problem = null;
        return new SphereShape(radius);
    }
}
