/*
 * Holds a capsule's authored radius, height and axis, and turns them into a scaled physics shape
 * plus the rotation that lays it along the chosen axis. Each setter calls ShapeChanged, and
 * unusable dimensions yield a problem text and null.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kiln;

/// <summary>
/// A capsule collider along <see cref="Axis"/>: <see cref="Height"/> is its full length including both caps.
/// A height below the diameter gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Quaternion orientation, out string? problem)
    {
        // Jitter's capsule lies along Y, so X and Z need a quarter turn. The larger cross scale
        // sets the radius, keeping the section round.
        var s = Vector3.Abs(scale);
        (float along, float across, orientation) = _axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float radius = _radius * across;
        float height = _height * along;
        if (!(radius > 0f && height > 0f) || !float.IsFinite(radius + height))
        {
            problem = $"radius {_radius} and height {_height} (scaled {radius} and {height}) are not both positive";
            return null;
        }
        problem = null;
        // CapsuleShape takes the length between the cap centres: radius 0.5 and height 2 give 1.
        // At scale (3, 1, 1) the radius is 1.5, and 2 - 3 clamps to 0, a sphere.
        return new CapsuleShape(radius, MathF.Max(height - 2f * radius, 0f));
    }
}
