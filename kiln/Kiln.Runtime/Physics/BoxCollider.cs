/*
 * Holds a box's authored size and builds the physics shape from it at a given scale, reporting a
 * problem text and null instead of a shape when the scaled size is unusable.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kiln;

/// <summary>A box collider: <see cref="Size"/> is its full extent along the local axes, around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Quaternion orientation, out string? problem)
    {
        orientation = Quaternion.Identity;
        var size = _size * Vector3.Abs(scale);
        // Negating the comparison also rejects NaN, which fails every comparison; the sum exposes
        // an infinite side.
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
        {
            problem = $"size {_size} (scaled {size}) is not positive";
            return null;
        }
        problem = null;
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
