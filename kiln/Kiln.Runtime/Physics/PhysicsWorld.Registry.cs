using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>Which bodies and colliders are in the simulation, and how they enter and leave it.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Rigid bodies in the simulation or waiting for a collider, parents before children.</summary>
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();

    /// <summary>Bodies made ahead for static colliders of copies made ahead, without shapes until one takes them.</summary>
    private readonly Stack<JBody> _spareCarriers = new();

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        rb.Depth = DepthOf(rb.Transform);
        int index = _bodies.FindIndex(b => b.Depth > rb.Depth);
        _bodies.Insert(index < 0 ? _bodies.Count : index, rb);
        CreateBody(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        _bodies.Remove(rb);
        if (rb.Handle is not { } body) return;
        foreach (var collider in CollidersOf(body)) Detach(collider);
        ParkBody(rb);
        foreach (var collider in CollidersCarriedBy(rb))
            if (!collider.IsSimulated) AttachStatic(collider);
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.IsSimulated) return;
        var rb = collider.GetComponentInParent<Rigidbody>();
        if (rb is { Registered: true })
        {
            if (rb.Handle is null) CreateBody(rb);
            else if (AttachTo(collider, rb.Handle, rb)) UpdateMass(rb);
        }
        else AttachStatic(collider);
    }

    /// <summary>
    /// Makes ahead what a static collider of a copy not yet placed needs to join the simulation: its shape, at the
    /// copy's scale, and a body to carry it; joining then allocates nothing unless the scale changed meanwhile.
    /// </summary>
    internal void PrepareStatic(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        var inner = collider.CreateShape(scale, out var orientation, out _);
        if (inner is null) return;
        collider.ReadyShape = new ColliderShape(collider, inner, collider.Center * scale, orientation);
        collider.ReadyScale = scale;
        var carrier = _world.CreateRigidBody();
        carrier.MotionType = MotionType.Static;
        _spareCarriers.Push(carrier);
        _staticColliders.EnsureCapacity(_staticColliders.Count + _spareCarriers.Count);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.IsSimulated) return;
        var rb = collider.Body;
        var carrier = collider.Carrier!;
        Detach(collider);
        if (rb is null) _world.Remove(carrier);
        else if (carrier.Shapes.Count == 0) ParkBody(rb);
        else UpdateMass(rb);
        EndContacts(collider);
    }

    /// <summary>Builds the collider's shape again after a change of size, centre or scale; its contacts carry on.</summary>
    internal void RebuildCollider(Collider collider)
    {
        if (!collider.IsSimulated) return;
        var rb = collider.Body;
        var carrier = collider.Carrier!;
        Detach(collider);
        if (rb is null)
        {
            _world.Remove(carrier);
            if (!AttachStatic(collider)) EndContacts(collider);
            return;
        }
        if (!AttachTo(collider, carrier, rb)) EndContacts(collider);
        if (carrier.Shapes.Count == 0) ParkBody(rb);
        else UpdateMass(rb);
    }

    private void RebuildBody(Rigidbody rb)
    {
        if (rb.Handle is not { } body) return;
        foreach (var collider in CollidersOf(body)) RebuildCollider(collider);
    }

    private static bool ScaleChanged(Rigidbody rb)
    {
        if (rb.Handle is not { } body) return false;
        foreach (var shape in body.Shapes)
        {
            var collider = ((ColliderShape)shape).Collider;
            if (collider.BuiltScale != collider.Transform.LossyScale) return true;
        }
        return false;
    }

    /// <summary>
    /// The enabled colliders of active objects that <paramref name="rb"/> carries: those on its object and on
    /// descendants whose nearest rigid body (themselves included) it is.
    /// </summary>
    private static IEnumerable<Collider> CollidersCarriedBy(Rigidbody rb)
    {
        foreach (var collider in rb.SceneObject.GetComponentsInChildren<Collider>())
            if (collider.IsActiveAndEnabled && collider.GetComponentInParent<Rigidbody>() == rb) yield return collider;
    }

    /// <summary>Creates the simulated body with every collider it carries, or leaves it waiting when there is none.</summary>
    private void CreateBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        Place(body, t.Position, t.Rotation);
        foreach (var collider in CollidersCarriedBy(rb))
        {
            if (collider.IsSimulated)
            {
                var old = collider.Carrier!;
                var oldBody = collider.Body;
                Detach(collider);
                if (oldBody is null) _world.Remove(old);
                else if (old.Shapes.Count == 0) ParkBody(oldBody);
                else UpdateMass(oldBody);
            }
            AttachTo(collider, body, rb);
        }
        if (body.Shapes.Count == 0)
        {
            _world.Remove(body);
            return;
        }
        rb.Handle = body;
        rb.SyncedVersion = t.WorldVersion;
        body.AffectedByGravity = false;
        UpdateMass(rb);
        ApplyDamping(rb);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic)
        {
            var (velocity, angular) = rb.SavedState;
            body.Velocity = velocity;
            body.AngularVelocity = angular;
        }
    }

    /// <summary>Takes a body that lost its last collider out of the simulation until a collider joins again.</summary>
    private void ParkBody(Rigidbody rb)
    {
        if (rb.Handle is not { } body) return;
        rb.SaveState(body.Velocity, body.AngularVelocity);
        rb.Handle = null;
        _world.Remove(body);
        ForgetJointsOf(rb);
    }

    private static void UpdateMass(Rigidbody rb) => rb.Handle?.SetMassInertia(rb.Mass);

    private bool AttachStatic(Collider collider)
    {
        var carrier = _spareCarriers.TryPop(out var spare) ? spare : _world.CreateRigidBody();
        carrier.Tag = collider;
        // Static before the shape goes in, so the tree never pairs it with the other static colliders it overlaps.
        carrier.MotionType = MotionType.Static;
        var t = collider.Transform;
        Place(carrier, t.Position, t.Rotation);
        if (!AttachTo(collider, carrier, null))
        {
            _world.Remove(carrier);
            return false;
        }
        collider.SyncedVersion = t.WorldVersion;
        _staticColliders.Add(collider);
        return true;
    }

    private static void PlaceStatic(Collider collider)
    {
        var t = collider.Transform;
        var carrier = collider.Carrier!;
        Place(carrier, t.Position, t.Rotation);
        collider.SyncedVersion = t.WorldVersion;
    }

    /// <summary>Builds the collider's shape onto <paramref name="carrier"/>; a shape with a bad size is reported and left out.</summary>
    private static bool AttachTo(Collider collider, JBody carrier, Rigidbody? rb)
    {
        var scale = collider.Transform.LossyScale;
        var shape = rb is null && collider.ReadyScale == scale ? collider.ReadyShape : null;
        collider.ReadyShape = null;
        if (shape is null)
        {
            var inner = collider.CreateShape(scale, out var orientation, out var problem);
            if (inner is null)
            {
                Log.Warning($"{collider.GetType().Name} on {collider.SceneObject.Name}: {problem}; the collider is left out of the physics", collider);
                return false;
            }
            var (offset, rotation) = rb is null || rb.SceneObject == collider.SceneObject
                ? (collider.Center * scale, orientation)
                : PoseInBody(collider, rb, scale, orientation);
            shape = new ColliderShape(collider, inner, offset, rotation);
        }
        carrier.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        collider.Carrier = carrier;
        collider.Body = rb;
        collider.BuiltScale = scale;
        return true;
    }

    /// <summary>Where a descendant's collider sits in its body's frame, from the two transforms as they are now.</summary>
    private static (Vector3 Offset, Quaternion Rotation) PoseInBody(Collider collider, Rigidbody rb, Vector3 scale, Quaternion orientation)
    {
        var own = collider.Transform;
        var bodyInverse = Quaternion.Inverse(rb.Transform.Rotation);
        var centre = own.Position + Vector3.Transform(collider.Center * scale, own.Rotation);
        var offset = Vector3.Transform(centre - rb.Transform.Position, bodyInverse);
        return (offset, Quaternion.Normalize(bodyInverse * own.Rotation * orientation));
    }

    /// <summary>Takes the collider's shape off its carrier; the caller decides what happens to the carrier.</summary>
    private void Detach(Collider collider)
    {
        if (collider.Shape is { } shape) collider.Carrier?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (collider.Body is null) _staticColliders.Remove(collider);
        collider.Shape = null;
        collider.Carrier = null;
        collider.Body = null;
    }

    private static Collider[] CollidersOf(JBody body)
    {
        var shapes = body.Shapes;
        var colliders = new Collider[shapes.Count];
        for (int i = 0; i < colliders.Length; i++) colliders[i] = ((ColliderShape)shapes[i]).Collider;
        return colliders;
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>Structural work that waits for the fixed step: warnings for bodies without colliders, joints to build.</summary>
    private void SyncStructure()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Handle is not null || rb.WarnedNoCollider) continue;
            rb.WarnedNoCollider = true;
            Log.Warning($"Rigidbody on {rb.SceneObject.Name} has no enabled collider; the body is left out of the physics", rb);
        }
        SyncJoints();
    }
}
