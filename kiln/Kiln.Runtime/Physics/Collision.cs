using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>
/// A contact between two solid colliders, as passed to the collision hooks of one of them. One instance per
/// side lives as long as the contact; its contact point, normal and relative velocity are worked out from the
/// current poses when read.
/// </summary>
public sealed class Collision
{
    private readonly Collider _own;
    private Vector3 _point;
    private Vector3 _normal;
    private Vector3 _relativeVelocity;

    internal Collision(Collider own, Collider other)
    {
        _own = own;
        Collider = other;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The point of the other collider nearest to (or deepest inside) the receiving one, in world space.</summary>
    public Vector3 Point
    {
        get { Refresh(); return _point; }
    }

    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector3 Normal
    {
        get { Refresh(); return _normal; }
    }

    /// <summary>Velocity of the receiving collider's body relative to the other's.</summary>
    public Vector3 RelativeVelocity
    {
        get { Refresh(); return _relativeVelocity; }
    }

    /// <summary>Recomputes the contact from the shapes while both are simulated; keeps the last values otherwise.</summary>
    private void Refresh()
    {
        if (_own.Shape is not { } a || Collider.Shape is not { } b) return;
        JBody bodyA = a.RigidBody, bodyB = b.RigidBody;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        if (NarrowPhase.Collision(a, b, qa, qb, pa, pb, out _, out JVector pointB, out JVector normal, out _))
        {
            _point = pointB;
            _normal = -(Vector3)normal;
        }
        _relativeVelocity = VelocityOf(bodyA) - VelocityOf(bodyB);
    }

    private static Vector3 VelocityOf(JBody body) => body.MotionType == MotionType.Static ? Vector3.Zero : body.Velocity;
}
