/*
 * Checks how a Rigidbody turns forces, gravity, limits and mode switches into motion. Most tests
 * take a body from FreeBody or PhysicsScene, apply one influence, advance a TestEngine by fixed
 * steps of 0.02 s and compare the result with hand-computed motion. Several also read a value
 * before the first step, to pin down what takes effect at once and what waits for the simulation.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// A unit box without gravity or angular drag, so that its motion comes from what the test
    /// applies.
    /// </summary>
    private static Rigidbody FreeBody(string name = "Body", float mass = 1f, Vector3? position = null)
    {
        var body = PhysicsScene.Dynamic(PhysicsScene.Box(name, position ?? Vector3.Zero), mass, gravity: false);
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// Impulse and Force divide by the mass, while Force and Acceleration are scaled by the step: 4
    /// / 2 × 0.02 = 0.04 against 4 × 0.02 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)] // 4 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]
    [InlineData(ForceMode.Force, 2f, 0.04f)] // 4 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 2f, 0.08f)]
    [InlineData(ForceMode.Acceleration, 50f, 0.08f)] // mass ignored
    public void AddForce_gives_the_expected_velocity_after_one_step(ForceMode mode, float mass, float expected)
    {
        using var k = new TestEngine();
        var body = FreeBody(mass: mass);
        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        k.StepFixed();
        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once_and_moves_the_transform()
    {
        using var k = new TestEngine();
        var body = FreeBody(mass: 4f);
        body.AddForce(new Vector3(0f, 0f, 8f), ForceMode.Impulse);
        // Read before any step: 8 N·s on 4 kg gives 2 units per second at once. Fifty steps make
        // one second, hence the travel of 2 below.
        Assert.Equal(new Vector3(0f, 0f, 2f), body.Velocity);
        k.StepFixed(50);
        Assert.Equal(2f, body.Transform.Position.Z, 2);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces()
    {
        using var k = new TestEngine();
        var body = FreeBody();
        body.IsKinematic = true;
        body.AddForce(Vector3.One, ForceMode.Impulse);
        // A velocity set on a kinematic body must not move it either.
        body.Velocity = Vector3.One;
        k.StepFixed(5);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Theory]
    [InlineData(Rigidbody.DefaultMaxAngularVelocity, 50f)]
    [InlineData(30f, -78.5f)]
    [InlineData(30f, 12f)]
    public void The_maximum_angular_speed_caps_a_requested_spin(float max, float requested)
    {
        using var k = new TestEngine();
        var body = FreeBody();
        body.MaxAngularVelocity = max;
        body.AngularVelocity = new Vector3(0f, requested, 0f);
        // The cap works in both directions: with a limit of 30, -78.5 becomes -30 while 12 passes
        // unchanged. The value is read back before any step, so the cap does not wait for the
        // simulation.
        float expected = Math.Clamp(requested, -max, max);
        Assert.Equal(expected, body.AngularVelocity.Y, 3);
        for (int i = 0; i < 10; i++)
        {
            // Each push asks for 100 more in the direction of the spin, far over the limit, so the
            // cap must also hold for torque, step after step.
            body.AddTorque(new Vector3(0f, 100f * MathF.Sign(requested), 0f), ForceMode.VelocityChange);
            k.StepFixed();
            Assert.InRange(body.AngularVelocity.Length(), 0f, max + 1e-3f);
        }
    }

    [Fact]
    public void A_body_with_gravity_off_stays_put_and_one_with_gravity_falls()
    {
        using var k = new TestEngine();
        var floating = FreeBody("Floating", position: new Vector3(-5f, 10f, 0f));
        var falling = PhysicsScene.Dynamic(PhysicsScene.Box("Falling", new Vector3(5f, 10f, 0f)));
        falling.Drag = 0f;
        k.StepFixed(50); // 1 s

        Assert.Equal(new Vector3(-5f, 10f, 0f), floating.Transform.Position);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(-9.81f, falling.Velocity.Y, 1);
        // The exact fall in one second is 9.81 / 2 = 4.905. Adding the velocity up step by step
        // gives about 5.0 instead, so the range leaves room for the integration method.
        Assert.InRange(falling.Transform.Position.Y, 10f - 5.1f, 10f - 4.7f);
    }

    [Fact]
    public void Gravity_is_the_worlds()
    {
        using var k = new TestEngine();
        Kiln.Physics.Gravity = new Vector3(0f, 2f, 0f);
        var body = PhysicsScene.Dynamic(PhysicsScene.Box("Body", Vector3.Zero));
        body.Drag = 0f;
        k.StepFixed(10);
        // Ten steps last 0.2 s, and 2 × 0.2 = 0.4, upwards because the world's gravity was turned
        // round.
        Assert.Equal(0.4f, body.Velocity.Y, 2);
    }

    [Fact]
    public void A_falling_body_lands_on_a_static_floor_with_collision_hooks_on_both()
    {
        using var k = new TestEngine();
        var floor = PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var floorLog = floor.AddComponent<ContactRecorder>();
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 2f, 0f));
        PhysicsScene.Dynamic(crate, mass: 5f);
        var crateLog = crate.AddComponent<ContactRecorder>();

        k.StepFixed(150);

        // The floor's top is at 0 and the crate's half height is 0.5, so it comes to rest with its
        // centre at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(1, crateLog.Count("hit:Floor"));
        Assert.Equal(1, floorLog.Count("hit:Crate"));
        // The last event being a touch shows that the contact still holds at the end of the run.
        Assert.Equal("touch:Crate", floorLog.Events[^1]);
        Assert.Equal(0, floorLog.Count("leave:Crate"));
        // The normal points towards the object that receives the hook, so the two sides see
        // opposite signs: up for the crate, down for the floor.
        Assert.Equal(1f, crateLog.LastContact.Normal.Y, 2);
        Assert.Equal(-1f, floorLog.LastContact.Normal.Y, 2);
        Assert.Equal(0f, crateLog.LastContact.Point.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_falls_once_switched_to_dynamic()
    {
        using var k = new TestEngine();
        var body = PhysicsScene.Kinematic(PhysicsScene.Box("Bone", Vector3.Zero));
        body.Transform.Position = new Vector3(1f, 5f, 0f);
        k.StepFixed();
        Assert.Equal(new Vector3(1f, 5f, 0f), body.Position);
        // Moving the transform is a teleport: the body takes the new position but gains no
        // velocity from the jump.
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        k.StepFixed(25);
        // Half a second of free fall covers about 1.2 units, from 5 to roughly 3.8.
        Assert.True(body.Transform.Position.Y < 4f);

        body.IsKinematic = true;
        float y = body.Transform.Position.Y;
        k.StepFixed(10);
        // Compared without tolerance, because a body made kinematic in mid-fall must stop dead and
        // keep none of its speed.
        Assert.Equal(y, body.Transform.Position.Y);
    }

    [Fact]
    public void MovePosition_sweeps_a_kinematic_body_and_pushes_a_dynamic_one()
    {
        using var k = new TestEngine();
        var pusher = PhysicsScene.Kinematic(PhysicsScene.Box("Pusher", new Vector3(-2f, 0f, 0f)));
        var crate = FreeBody("Crate", position: new Vector3(0f, 0f, 0f));
        for (int i = 0; i < 30; i++)
        {
            // The target builds on the body's current position, so each move needs its own step.
            // Thirty moves of 0.05 take the pusher from -2 to -0.5.
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0f, 0f));
            k.StepFixed();
        }
        Assert.Equal(-0.5f, pusher.Transform.Position.X, 3);
        // The pusher's front face ends at x = 0, so a crate of half width 0.5 must have been
        // shoved to about 0.5.
        Assert.True(crate.Transform.Position.X > 0.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_deactivated_body_comes_back_with_its_velocity()
    {
        using var k = new TestEngine();
        var body = FreeBody();
        body.Velocity = new Vector3(3f, 0f, 0f);
        k.StepFixed();
        body.SceneObject.SetActive(false);
        Assert.False(body.IsSimulated);
        k.StepFixed(10);
        // Taken just before reactivation, so the final check measures a single step: 3 × 0.02 =
        // 0.06.
        var x = body.Transform.Position.X;
        body.SceneObject.SetActive(true);
        Assert.Equal(3f, body.Velocity.X, 3);
        k.StepFixed();
        Assert.Equal(x + 0.06f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Template_copies_keep_authored_body_and_collider_settings()
    {
        using var k = new TestEngine();
        var template = SceneObject.CreateTemplate("Ball");
        template.AddComponent<SphereCollider>(c => { c.Radius = 2f; c.IsTrigger = true; c.Center = Vector3.UnitY; });
        template.AddComponent<Rigidbody>(r => { r.Mass = 3f; r.IsKinematic = true; r.MaxAngularVelocity = 30f; });

        var copy = World.Instantiate(template);
        var rb = copy.GetComponent<Rigidbody>()!;
        var sphere = copy.GetComponent<SphereCollider>()!;
        Assert.Equal((3f, true, 30f), (rb.Mass, rb.IsKinematic, rb.MaxAngularVelocity));
        Assert.Equal((2f, true, Vector3.UnitY), (sphere.Radius, sphere.IsTrigger, sphere.Center));
        // The copy is simulated as soon as it is instantiated, with no step needed, and its
        // collider is attached to the copy's own body.
        Assert.True(rb.IsSimulated);
        Assert.Same(rb, sphere.AttachedRigidbody);
    }
}
