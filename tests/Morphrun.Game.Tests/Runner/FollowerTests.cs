/*
 * Checks how a physics body is driven towards a target and how an object follower copies a
 * position. The physics tests share Rig, which builds target, body and probe and runs one fixed
 * step; each test then runs another and reads the velocities the probe recorded.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Runner;

namespace Morphrun.Game.Tests.Runner;

public class FollowerTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>Created after the follower, so it reads the body between the follower's step and the simulation's.</summary>
    private sealed class VelocityProbe : Behaviour
    {
        public Rigidbody? Body;
        public Vector3 Velocity;
        public Vector3 AngularVelocity;

        protected override void OnFixedUpdate()
        {
            Velocity = Body!.Velocity;
            AngularVelocity = Body.AngularVelocity;
        }
    }

    private (PhysicsFollower Follower, VelocityProbe Probe, Transform Target) Rig(float positionStrength, Quaternion targetRotation, Quaternion ownRotation = default)
    {
        var target = new SceneObject("Target");
        target.Transform.SetPositionAndRotation(new Vector3(0.5f, 0, 0), targetRotation);
        var body = new SceneObject("Body");
        // The default quaternion is all zeros and describes no rotation, so it is replaced by the
        // identity.
        body.Transform.Rotation = ownRotation == default ? Quaternion.Identity : ownRotation;
        body.AddComponent<BoxCollider>();
        var rb = body.AddComponent<Rigidbody>();
        // Without angular drag the simulation does not slow the spin, so a value set by a test can
        // be compared exactly.
        rb.AngularDrag = 0f;
        var follower = body.AddComponent<PhysicsFollower>(f => { f.target = target.Transform; f.positionStrength = positionStrength; });
        var probe = _k.Create<VelocityProbe>("Probe", p => p.Body = rb);
        _k.StepFixed();
        return (follower, probe, target.Transform);
    }

    /// <summary>
    /// The target stands 0.5 along X. Halving the strength gives 7.1794 instead of 25, well under
    /// half, so speed is not proportional to strength.
    /// </summary>
    [Theory]
    [InlineData(1f, 25f)]
    [InlineData(0.5f, 7.1794f)]
    public void The_body_is_sent_towards_its_target_damped_by_the_strength(float strength, float expectedSpeed)
    {
        var (follower, probe, _) = Rig(strength, Quaternion.Identity);
        _k.StepFixed();
        Assert.False(follower.rb!.UseGravity);
        Assert.Equal(expectedSpeed, probe.Velocity.X, 3);
    }

    /// <summary>
    /// Turning by 270 degrees one way ends where turning by 90 the other way does. The negative
    /// sign proves the shorter way was chosen, and 30 is the size of the cap.
    /// </summary>
    [Fact]
    public void A_turn_of_270_degrees_is_taken_as_minus_90_and_capped()
    {
        var (_, probe, _) = Rig(1f, KMath.Euler(0, 270, 0));
        _k.StepFixed();
        Assert.Equal(0f, probe.AngularVelocity.X, 3);
        Assert.Equal(-30f, probe.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Equal_rotations_leave_the_angular_velocity_as_it_was()
    {
        var (follower, probe, _) = Rig(1f, Quaternion.Identity);
        follower.rb!.AngularVelocity = new Vector3(0, 2, 0);
        _k.StepFixed();
        Assert.Equal(new Vector3(0, 2, 0), probe.AngularVelocity);
    }

    [Fact]
    public void Object_follower_tracks_the_last_object_set_and_stops_when_it_is_destroyed()
    {
        var follower = _k.Create<ObjectFollower>("Follower");
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        follower.SetObject(first.Transform);
        follower.SetObject(second.Transform);

        first.Transform.Position = new Vector3(1, 0, 0);
        second.Transform.Position = new Vector3(0, 4, 2);
        _k.Step();
        Assert.Equal(new Vector3(0, 4, 2), follower.Transform.Position);

        World.Destroy(second);
        _k.Step(2);
        // The follower is moved away by hand because it stood at the destroyed object's last
        // position. If it were still tracking, the next step would put it back at (0, 4, 2).
        follower.Transform.Position = Vector3.Zero;
        _k.Step();
        Assert.Equal(Vector3.Zero, follower.Transform.Position);

        follower.SetObject(null);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }
}
