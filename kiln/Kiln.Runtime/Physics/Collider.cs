using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>
/// Base of the shapes that take part in physics contacts and ray casts. A collider belongs to the
/// <see cref="Rigidbody"/> on its own object; without one it is static and follows its transform when moved.
/// Sizes are scaled by the transform's scale. It joins the simulation when enabled and leaves it when
/// disabled, deactivated or destroyed.
/// </summary>
public abstract class Collider : Behaviour
{
    [Authored] private bool _isTrigger;
    [Authored] private Vector3 _center;

    /// <summary>The shape in the simulation, or null while the collider is left out.</summary>
    internal ColliderShape? Shape;

    /// <summary>The body that carries the shape: the rigid body's, or one of the collider's own when static.</summary>
    internal JBody? Carrier;

    /// <summary>The rigid body the shape is attached to, or null when static.</summary>
    internal Rigidbody? Body;

    /// <summary>The transform version the static carrier was last placed at.</summary>
    internal int SyncedVersion = -1;

    /// <summary>The scale the shape was built with.</summary>
    internal Vector3 BuiltScale;

    /// <summary>The shape made ahead for a static collider of a copy not yet placed (<see cref="PhysicsWorld.PrepareStatic"/>), and the scale it was made at.</summary>
    internal ColliderShape? ReadyShape;
    internal Vector3 ReadyScale;

    /// <summary>Number of contacts this collider is part of, so removal can skip the contact scan.</summary>
    internal int ContactCount;

    /// <summary>A trigger reports overlaps through the trigger hooks and does not push bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>World-space box around the collider, or an empty box at the object's position while it is not simulated.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>True while the collider is part of the simulation.</summary>
    internal bool IsSimulated => Shape is not null;

    /// <summary>Builds the unscaled-frame Jitter shape for the given scale, or returns a problem description.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Quaternion orientation, out string? problem);

    internal override void InternalEnable()
    {
        base.InternalEnable();
        SystemToJoin<PhysicsWorld>().AddCollider(this);
    }

    internal override void InternalDisable()
    {
        ExistingSystem<PhysicsWorld>()?.RemoveCollider(this);
        base.InternalDisable();
    }

    /// <summary>A static collider of a copy made ahead has its shape and a body to carry it made then.</summary>
    internal override void InternalMadeAhead()
    {
        if (Enabled && GetComponentInParent<Rigidbody>() is null) SystemToJoin<PhysicsWorld>().PrepareStatic(this);
    }

    /// <summary>Rebuilds the shape after a change of size or centre.</summary>
    protected void ShapeChanged()
    {
        ReadyShape = null;
        if (IsSimulated) ExistingSystem<PhysicsWorld>()?.RebuildCollider(this);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
