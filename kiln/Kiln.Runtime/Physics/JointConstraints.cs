using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kiln;

/// <summary>The Jitter constraints that make up one built <see cref="BallSocketJoint"/>.</summary>
internal sealed record JointConstraints(JBody Connected, JBody Own, BallSocket Socket, ConeLimit Cone, TwistAngle Twist)
{
    public bool IsValid => Socket.IsValid && Cone.IsValid && Twist.IsValid;
}
