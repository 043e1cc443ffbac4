/*
 * Keeps built joints in step with the current handles of their bodies. AddJoint only registers;
 * SyncJoints, run from SyncStructure, compares each joint's Built record with the two handles,
 * tears down a stale one and builds again once both bodies have a handle. ParkBody calls
 * ForgetJointsOf when a body leaves. Build and TearDown also maintain _jointPairs, which
 * PairFilter and the contact scan read through IsJointPair.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>Joints: built at the fixed step once both bodies are simulated, torn down when either leaves.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<BallSocketJoint> _joints = new();
    private readonly HashSet<(ulong, ulong)> _jointPairs = new();

    internal void AddJoint(BallSocketJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(BallSocketJoint joint)
    {
        TearDown(joint);
        _joints.Remove(joint);
    }

    internal bool IsJointPair(JBody a, JBody b) =>
        _jointPairs.Count > 0 && _jointPairs.Contains(JointPairKey(a, b));

    /// <summary>
    /// Lower id first, so the order of the bodies does not matter: 9 and 4 give (4, 9).
    /// </summary>
    private static (ulong, ulong) JointPairKey(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private void SyncJoints()
    {
        foreach (var joint in _joints)
        {
            var own = joint.GetComponent<Rigidbody>();
            var connected = joint.ConnectedBody;
            // A parked body has a null handle and a recreated one a new handle; either mismatch
            // makes the joint stale.
            if (joint.Built is { } built && built.IsValid && built.Own == own?.Handle && built.Connected == connected?.Handle) continue;
            TearDown(joint);
            if (own is null || !KObject.Live(connected) || connected == own)
            {
                if (joint.Warned) continue;
                joint.Warned = true;
                string problem = own is null ? "its object has no Rigidbody"
                    : connected == own ? "it is connected to its own body"
                    : "its connected body is missing or destroyed";
                Log.Warning($"BallSocketJoint on {joint.SceneObject.Name}: {problem}; the joint is skipped", joint);
                continue;
            }
            if (own.Handle is { } ownBody && connected.Handle is { } connectedBody) Build(joint, ownBody, connectedBody);
        }
    }

    private void Build(BallSocketJoint joint, JBody own, JBody connected)
    {
        // A zero axis has no direction to normalize, so local Y stands in.
        var axisLocal = joint.Axis.LengthSquared() > 0f ? Vector3.Normalize(joint.Axis) : Vector3.UnitY;
        var axis = Vector3.Transform(axisLocal, (Quaternion)own.Orientation);
        Quaternion connectedRotation = connected.Orientation;
        // Kept from the first build in the connected body's frame, so a joint rebuilt while bent
        // by 30 degrees still measures swing from its first rest direction.
        joint.RestAxisOnConnected ??= Vector3.Transform(axis, Quaternion.Inverse(connectedRotation));
        var restAxis = Vector3.Transform(joint.RestAxisOnConnected.Value, connectedRotation);
        // Limits are in degrees: a swing of 0 becomes 1, and 200 becomes 179.
        float swing = Math.Clamp(joint.SwingLimit, 1f, 179f);
        float twist = Math.Clamp(joint.TwistLimit, 0f, 179f);

        // The connected body comes first in each constraint, matching restAxis before axis below.
        var socket = _world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(joint.Transform.TransformPoint(joint.Anchor));
        var cone = _world.CreateConstraint<ConeLimit>(connected, own);
        cone.Initialize(restAxis, axis, AngularLimit.FromDegree(0f, swing));
        var twistLimit = _world.CreateConstraint<TwistAngle>(connected, own);
        twistLimit.Initialize(restAxis, axis, AngularLimit.FromDegree(-twist, twist));
        joint.Built = new JointConstraints(connected, own, socket, cone, twistLimit);
        if (!joint.EnableCollision) _jointPairs.Add(JointPairKey(connected, own));
    }

    private void TearDown(BallSocketJoint joint)
    {
        if (joint.Built is not { } built) return;
        joint.Built = null;
        // ParkBody removes the body before its joints are torn down, so a constraint may already
        // be invalid here.
        if (built.Socket.IsValid) _world.Remove(built.Socket);
        if (built.Cone.IsValid) _world.Remove(built.Cone);
        if (built.Twist.IsValid) _world.Remove(built.Twist);
        if (!joint.EnableCollision) _jointPairs.Remove(JointPairKey(built.Connected, built.Own));
    }

    private void ForgetJointsOf(Rigidbody rb)
    {
        // TearDown clears Built but leaves _joints alone, so the loop stays valid and SyncJoints
        // can rebuild the joint later.
        foreach (var joint in _joints)
            if (joint.Built is not null && (joint.ConnectedBody == rb || joint.GetComponent<Rigidbody>() == rb)) TearDown(joint);
    }
}
