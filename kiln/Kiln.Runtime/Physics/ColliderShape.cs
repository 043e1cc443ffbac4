using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kiln;

/// <summary>A Jitter shape placed in its body's frame, knowing the collider it stands for.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, Vector3 offset, Quaternion orientation)
    : TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(orientation))
{
    public Collider Collider { get; } = collider;
}
