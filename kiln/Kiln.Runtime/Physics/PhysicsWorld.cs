using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>
/// The engine's physics: one Jitter2 world stepped single-threaded in every fixed step, with Kiln's bodies,
/// colliders, joints, layer matrix, contact hooks and ray queries on top. Reach it through <see cref="Physics"/>
/// or <c>Engine.GetSystem&lt;PhysicsWorld&gt;()</c>.
/// </summary>
/// <remarks>
/// A fixed step runs: poses of moved transforms into the simulation, queued forces, the Jitter step, poses
/// of dynamic bodies back into their transforms, then the contact scan and its hooks. All on the main thread.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "An engine system releases what it owns in Shutdown, which the engine calls.")]
public sealed partial class PhysicsWorld : EngineSystem
{
    private const int LayerCount = 32;

    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<Collider> _rescaled = new();
    private Jitter2.World _world = null!;
    private float _fixedDeltaTime = 0.02f;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Runs before other systems in the fixed step.</summary>
    public override int Order => -100;

    /// <summary>The simulation's gravity, in units per second squared; applied to awake dynamic bodies that use gravity.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>Sub-steps per fixed step; more make joints and stacks stiffer at a proportional cost.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    protected internal override void Initialize()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        _world = new Jitter2.World
        {
            SubstepCount = 4,
            SolverIterations = (8, 4),
            Gravity = JVector.Zero,
        };
        _world.BroadPhaseFilter = new PairFilter(this);
        // Static colliders never touch one another; left in, every overlap among them (a dense row of coin
        // triggers) would be a pair the tree walks at every step for as long as the level stands.
        var sameBody = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (a, b) => sameBody(a, b) && !BothStatic(a, b);
        _fixedDeltaTime = Engine.Clock.FixedDeltaTime;
    }

    protected internal override void FixedStep(float fixedDeltaTime)
    {
        _fixedDeltaTime = fixedDeltaTime;
        SyncStructure();
        PushPoses(fixedDeltaTime);
        _world.Step(fixedDeltaTime, multiThread: false);
        PullPoses();
        ScanContacts();
        DispatchEvents();
    }

    protected internal override void Shutdown() => _world.Dispose();

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> ignore each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(a), $"layers are 0 to {LayerCount - 1}: got {a} and {b}");
        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < LayerCount && (uint)b < LayerCount && (_layerMasks[a] & (1u << b)) == 0;

    internal bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Writes poses of moved transforms into the simulation and turns queued forces into velocity.</summary>
    /// <summary>Pairs of overlapping shapes the tree keeps for the solver, for tests of what it leaves out.</summary>
    internal int PotentialPairCount => _world.DynamicTree.HashSetInfo.Count;

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb
        && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static;

    private void PushPoses(float dt)
    {
        foreach (var collider in _staticColliders)
        {
            var t = collider.Transform;
            if (t.WorldVersion == collider.SyncedVersion) continue;
            if (t.LossyScale != collider.BuiltScale) _rescaled.Add(collider);
            else PlaceStatic(collider);
        }
        foreach (var collider in _rescaled) RebuildCollider(collider);
        _rescaled.Clear();

        foreach (var rb in _bodies)
        {
            var body = rb.Handle;
            if (body is null) continue;
            var t = rb.Transform;
            if (t.WorldVersion != rb.SyncedVersion)
            {
                if (ScaleChanged(rb)) RebuildBody(rb);
                if (rb.IsKinematic)
                {
                    rb.TargetPosition ??= t.Position;
                    rb.TargetRotation ??= t.Rotation;
                }
                else Teleport(body, t.Position, t.Rotation);
                rb.SyncedVersion = t.WorldVersion;
            }

            if (rb.IsKinematic) DriveKinematic(rb, body, dt);
            else if (rb.TargetPosition is not null || rb.TargetRotation is not null)
            {
                Teleport(body, rb.TargetPosition ?? body.Position, rb.TargetRotation ?? (Quaternion)body.Orientation);
                rb.TargetPosition = null;
                rb.TargetRotation = null;
            }

            if (!rb.IsKinematic) ApplyPendingForces(rb, body, dt);
        }
    }

    private static void Teleport(JBody body, Vector3 position, Quaternion rotation)
    {
        Place(body, position, rotation);
        body.SetActivationState(true);
    }

    /// <summary>
    /// Sets a body's pose with one update of the broad phase: Jitter's pose setters each take the body's shapes out
    /// of the tree and put them back, so the orientation goes into the body's data and the position setter moves both.
    /// </summary>
    internal static void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Orientation = rotation;
        body.Position = position;
    }

    /// <summary>Gives a kinematic body the velocity that carries it to its target within this step.</summary>
    private static void DriveKinematic(Rigidbody rb, JBody body, float dt)
    {
        if (rb.TargetPosition is null && rb.TargetRotation is null) return;
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        var velocity = ((rb.TargetPosition ?? position) - position) / dt;
        var angular = Vector3.Zero;
        if (rb.TargetRotation is Quaternion target)
        {
            var delta = target * Quaternion.Inverse(rotation);
            if (delta.W < 0f) delta = Quaternion.Negate(delta);
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            if (sinHalf > 1e-6f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }
        }
        body.Velocity = velocity;
        body.AngularVelocity = angular;
        if (velocity != Vector3.Zero || angular != Vector3.Zero) body.SetActivationState(true);
    }

    /// <summary>
    /// Queued forces and gravity as velocity changes. Gravity is applied here, not by Jitter, so that it shows
    /// in the velocity of the same step and can be switched per body.
    /// </summary>
    private void ApplyPendingForces(Rigidbody rb, JBody body, float dt)
    {
        if (rb.PendingAcceleration != Vector3.Zero)
        {
            body.Velocity += (JVector)(rb.PendingAcceleration * dt);
            body.SetActivationState(true);
        }
        if (rb.UseGravity && body.IsActive) body.Velocity += (JVector)(_gravity * dt);
        var angular = rb.PendingAngularAcceleration + InverseInertiaTimes(rb, rb.PendingTorque);
        if (angular != Vector3.Zero)
        {
            body.AngularVelocity = rb.ClampAngular(body.AngularVelocity + (JVector)(angular * dt));
            body.SetActivationState(true);
        }
        rb.PendingAcceleration = Vector3.Zero;
        rb.PendingTorque = Vector3.Zero;
        rb.PendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Snaps kinematic bodies onto their targets, caps angular speeds and writes dynamic poses to transforms, parents first.</summary>
    private void PullPoses()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Handle;
            if (body is null) continue;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (rb.TargetPosition is null && rb.TargetRotation is null) continue;
                Place(body, rb.TargetPosition ?? body.Position, rb.TargetRotation ?? body.Orientation);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.TargetPosition = null;
                rb.TargetRotation = null;
            }
            else
            {
                JVector w = body.AngularVelocity;
                float speed = w.Length();
                if (speed > rb.MaxAngularVelocity) body.AngularVelocity = w * (rb.MaxAngularVelocity / speed);
                if (!body.IsActive && t.WorldVersion == rb.SyncedVersion) continue;
            }
            t.SetPositionAndRotation(body.Position, body.Orientation);
            rb.SyncedVersion = t.WorldVersion;
        }
    }

    /// <summary>I⁻¹·v in world space for the body, or zero when it is not simulated.</summary>
    internal static Vector3 InverseInertiaTimes(Rigidbody rb, Vector3 v)
    {
        if (rb.Handle is null || v == Vector3.Zero) return Vector3.Zero;
        var inverse = (JMatrix)rb.Handle.Data.InverseInertiaWorld;
        return JVector.Transform(v, inverse);
    }

    internal static void ApplyMotionType(Rigidbody rb)
    {
        if (rb.Handle is not { } body) return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.SetActivationState(true);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Handle is not { } body) return;
        body.Damping = (Math.Clamp(rb.Drag * _fixedDeltaTime, 0f, 1f), Math.Clamp(rb.AngularDrag * _fixedDeltaTime, 0f, 1f));
    }
}
