using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>
/// Puts its object under physics control. A dynamic body is moved by the simulation and writes its pose back
/// to the transform after every fixed step; a kinematic body follows its transform (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed. The body uses the colliders on
/// its own object; without one it is left out of the simulation.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The default cap on the angular speed, in radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    [Authored] private float _mass = 1f;
    [Authored] private bool _isKinematic;
    [Authored] private bool _useGravity = true;
    [Authored] private float _drag;
    [Authored] private float _angularDrag = 0.05f;
    [Authored] private float _maxAngularVelocity = DefaultMaxAngularVelocity;

    /// <summary>The simulated body, or null while the rigid body is left out.</summary>
    internal JBody? Handle;

    /// <summary>Velocities kept while the body is out of the simulation, restored when it comes back.</summary>
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Velocity changes from forces and accelerations, applied over the next step.</summary>
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;

    /// <summary>A pose requested by <see cref="MovePosition"/>/<see cref="MoveRotation"/> for the next step.</summary>
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;

    /// <summary>The transform version the body was last synchronised with.</summary>
    internal int SyncedVersion = -1;

    /// <summary>Depth in the hierarchy, so poses are written parents first.</summary>
    internal int Depth;

    /// <summary>True once the "no collider" warning has been written.</summary>
    internal bool WarnedNoCollider;

    /// <summary>True while the component is enabled and wants to be simulated.</summary>
    internal bool Registered;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody mass {value} is not positive: kept {_mass}", this);
                return;
            }
            _mass = value;
            Handle?.SetMassInertia(value);
        }
    }

    /// <summary>A kinematic body follows its transform and is not moved by forces; switchable at run time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            PhysicsWorld.ApplyMotionType(this);
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ExistingSystem<PhysicsWorld>()?.ApplyDamping(this); }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ExistingSystem<PhysicsWorld>()?.ApplyDamping(this); }
    }

    /// <summary>Cap on the angular speed in radians per second, enforced after every step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            _maxAngularVelocity = MathF.Max(0f, value);
#pragma warning disable CA2245 // Re-assigning runs the setter, which clamps the current speed to the new cap.
            AngularVelocity = AngularVelocity;
#pragma warning restore CA2245
        }
    }

    /// <summary>World-space velocity. Kinematic bodies have none of their own.</summary>
    public Vector3 Velocity
    {
        get => Handle is null ? _velocity : Handle.Velocity;
        set
        {
            _velocity = value;
            if (Handle is null || _isKinematic) return;
            Handle.Velocity = value;
            Handle.SetActivationState(true);
        }
    }

    /// <summary>World-space angular velocity in radians per second, capped at <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle is null ? _angularVelocity : Handle.AngularVelocity;
        set
        {
            _angularVelocity = ClampAngular(value);
            if (Handle is null || _isKinematic) return;
            Handle.AngularVelocity = _angularVelocity;
            Handle.SetActivationState(true);
        }
    }

    /// <summary>The body's position in the simulation (the transform's while it is left out).</summary>
    public Vector3 Position => Handle is null ? Transform.Position : Handle.Position;

    /// <summary>The body's rotation in the simulation (the transform's while it is left out).</summary>
    public Quaternion Rotation => Handle is null ? Transform.Rotation : Handle.Orientation;

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => Handle is not null && !Handle.IsActive;

    /// <summary>True while the body takes part in the simulation (enabled, active and with a collider).</summary>
    public bool IsSimulated => Handle is not null;

    /// <summary>Adds a force, acceleration, impulse or velocity change at the centre of mass. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !PhysicsWorld.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Adds a torque, angular acceleration, angular impulse or angular velocity change. Kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !PhysicsWorld.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += PhysicsWorld.InverseInertiaTimes(this, torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step: a kinematic body sweeps there and pushes what it meets.</summary>
    public void MovePosition(Vector3 position) => TargetPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step.</summary>
    public void MoveRotation(Quaternion rotation) => TargetRotation = Quaternion.Normalize(rotation);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Handle?.SetActivationState(true);

    internal Vector3 ClampAngular(Vector3 w)
    {
        float speed = w.Length();
        return speed > _maxAngularVelocity && speed > 0f ? w * (_maxAngularVelocity / speed) : w;
    }

    /// <summary>Keeps the velocities while the body leaves the simulation.</summary>
    internal void SaveState(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal (Vector3 Velocity, Vector3 AngularVelocity) SavedState => (_velocity, _angularVelocity);

    internal override void InternalEnable()
    {
        SystemToJoin<PhysicsWorld>().AddBody(this);
    }

    internal override void InternalDisable() => ExistingSystem<PhysicsWorld>()?.RemoveBody(this);
}
