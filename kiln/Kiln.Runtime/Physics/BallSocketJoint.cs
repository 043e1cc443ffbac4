using System.Numerics;

namespace Kiln;

/// <summary>
/// Joins this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, with the
/// swing of <see cref="Axis"/> limited to a cone and the twist about it limited to a range: the joint of a rag
/// doll's limbs. Built at the next fixed step once both bodies are simulated; the joined bodies do not collide.
/// </summary>
public sealed class BallSocketJoint : Component
{
    /// <summary>The body this one hangs from (the parent bone); must be live.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The twist axis in this object's local space (a limb's length).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>The largest angle, in degrees, between the axis and its rest direction on the connected body.</summary>
    public float SwingLimit { get; set; } = 45f;

    /// <summary>The largest twist, in degrees, either way about the axis.</summary>
    public float TwistLimit { get; set; } = 30f;

    /// <summary>Let the two joined bodies collide with each other.</summary>
    public bool EnableCollision { get; set; }

    /// <summary>The Jitter constraints while the joint is built.</summary>
    internal JointConstraints? Built;

    /// <summary>The axis in the connected body's frame, fixed when first built so the limits keep their rest pose.</summary>
    internal Vector3? RestAxisOnConnected;

    /// <summary>True once the joint has reported a problem, so it reports once.</summary>
    internal bool Warned;

    /// <summary>The current angle in degrees between the axis and its rest direction, or 0 while the joint is not built.</summary>
    public float SwingAngle
    {
        get
        {
            if (Built is not { } built || !built.Cone.IsValid) return 0f;
            return (float)built.Cone.Angle * KMath.Rad2Deg;
        }
    }

    /// <summary>The current twist in degrees, or 0 while the joint is not built.</summary>
    public float TwistAngle
    {
        get
        {
            if (Built is not { } built || !built.Twist.IsValid) return 0f;
            return (float)built.Twist.Angle * KMath.Rad2Deg;
        }
    }

    internal override void InternalEnable()
    {
        SystemToJoin<PhysicsWorld>().AddJoint(this);
    }

    internal override void InternalDisable() => ExistingSystem<PhysicsWorld>()?.RemoveJoint(this);
}
