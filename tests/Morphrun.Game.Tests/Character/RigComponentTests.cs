/*
 * Tests a rag doll switch, an animator binding and two trigger fields that push bodies. Body and
 * Field build the scene objects, and the physics tests pass a fixed step so that expected
 * velocities can be worked out from force, step and mass. The order of steps and reads matters
 * there, because a field acts on the position or time reached in a particular step.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;

namespace Morphrun.Game.Tests.Character;

public class RigComponentTests : IDisposable
{
    /// <summary>
    /// Seconds per physics step. It is a factor in the expected velocities and times, so stepping
    /// with another length would break them.
    /// </summary>
    private const float Step = 0.02f;

    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Gravity is off unless asked for, so in the field tests a body's velocity changes only
    /// through the field. The position is in world space even when a parent is given.
    /// </summary>
    private static Rigidbody Body(string name, Vector3 position, Transform? parent = null, bool kinematic = false, bool gravity = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        return obj.AddComponent<Rigidbody>(r => { r.IsKinematic = kinematic; r.UseGravity = gravity; });
    }

    /// <summary>
    /// The box is a trigger, so bodies can be inside it without being pushed out by the collision
    /// itself.
    /// </summary>
    private static T Field<T>(Vector3 size, Action<T> init) where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        return obj.AddComponent(init);
    }

    [Fact]
    public void The_rag_doll_switches_every_body_and_the_animator_and_back()
    {
        var rig = new SceneObject("Rig");
        var animator = rig.AddComponent<Animator>();
        var hips = Body("Hips", new Vector3(0f, 1f, 0f), rig.Transform, kinematic: true, gravity: true);
        var spine = Body("Spine", new Vector3(0f, 1.5f, 0f), hips.Transform, kinematic: true, gravity: true);
        var leg = Body("Leg", new Vector3(0f, 0.5f, 0f), hips.Transform, kinematic: true, gravity: true);
        // Sits beside the hips instead of below them, and must therefore stay out of the collected
        // bodies.
        Body("Prop", new Vector3(2f, 1f, 0f), rig.Transform, kinematic: true);
        var ragDoll = rig.AddComponent<RagDollController>(r => r._hips = hips);

        ragDoll.SetUp();
        Assert.Same(animator, ragDoll._animator);
        // The order counts: the hips come first, followed by the bodies below them in the order
        // they were created.
        Assert.Equal([hips, spine, leg], ragDoll._rbs);
        Assert.Same(hips, ragDoll.hips);

        ragDoll.EnableRagDoll(true);
        Assert.All(ragDoll._rbs, b => Assert.False(b!.IsKinematic));
        Assert.False(animator.Enabled);
        _k.Step(10, Step);
        Assert.True(hips.Transform.Position.Y < 1f, "the bodies fall once dynamic");

        ragDoll.EnableRagDoll(false);
        Assert.All(ragDoll._rbs, b => Assert.True(b!.IsKinematic));
        Assert.True(animator.Enabled);
        Assert.Empty(_k.Logs.Entries);
    }

    [Fact]
    public void A_rag_doll_without_bodies_or_animator_logs_each_missing_field()
    {
        // The list holds a single empty slot and the rig has neither animator nor hips.
        // EnableRagDoll runs before SetUp so that it meets that slot; both calls must log and
        // carry on.
        var ragDoll = _k.Create<RagDollController>("Rig", r => r._rbs = [null]);
        ragDoll.EnableRagDoll(true);
        ragDoll.SetUp();
        Assert.Equal(
        [
            "Rig (RagDollController): _rbs[0] is not set: the body is skipped",
            "Rig (RagDollController): _animator is not set",
            "Rig (RagDollController): _hips is not set",
        ], _k.Logs.Errors);
    }

    [Fact]
    public void The_animator_extension_forwards_bools_triggers_and_root_motion()
    {
        // The same clip serves both states since only the state name is checked. The transition
        // takes zero seconds, so one step after the trigger is enough to arrive in Jumping.
        var clip = new AnimationClip("Pose", 1f, loop: true);
        var controller = DataAsset.Create<AnimatorController>("Moves", c => c
            .AddBool("Dancing").AddTrigger("Jump")
            .AddState("Idle", clip).AddState("Jumping", clip)
            .AddTransition("Idle", "Jumping", 0f, null, AnimatorCondition.If("Jump")));
        var animator = new SceneObject("Rig").AddComponent<Animator>(a => a.Controller = controller);
        var extension = _k.Create<AnimatorStateExtension>("Bindings", e => e.animator_ = animator);

        extension.SetBoolTrue("Dancing");
        Assert.True(animator.GetBool("Dancing"));
        extension.SetBoolFalse("Dancing");
        Assert.False(animator.GetBool("Dancing"));
        extension.EnableRootMotion();
        Assert.True(animator.ApplyRootMotion);
        extension.DisableRootMotion();
        Assert.False(animator.ApplyRootMotion);
        // Lets the animator settle in Idle first, as the transition on Jump leaves from that
        // state.
        _k.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        extension.SetTrigger("Jump");
        _k.Step();
        Assert.Equal("Jumping", animator.CurrentStateName);

        var unbound = _k.Create<AnimatorStateExtension>("Unbound");
        unbound.SetTrigger("Jump");
        Assert.Equal(["Unbound (AnimatorStateExtension): animator_ is not set"], _k.Logs.Errors);
    }

    [Fact]
    public void The_force_field_keeps_only_vertical_velocity_and_pulls_towards_its_centre_by_distance()
    {
        Field<ForceField>(new Vector3(20f, 20f, 20f), f => f._force = 10f);
        var body = Body("Ball", new Vector3(3f, 0f, 4f));
        body.Mass = 2f;
        body.Velocity = new Vector3(2f, 1f, -1f);

        _k.Step(1, Step);
        var q = body.Transform.Position;
        // Offset to the centre times force times step, divided by mass: at x = 3 that is about -3
        // * 10 * 0.02 / 2 = -0.3. The starting horizontal velocity of 2 and -1 has no share in it,
        // while the vertical 1 is kept.
        var pull = new Vector3(-q.X, 0f, -q.Z) * 10f * Step / 2f;
        Assert.Equal(1f, body.Velocity.Y, 4);
        Assert.Equal(pull.X, body.Velocity.X, 4);
        Assert.Equal(pull.Z, body.Velocity.Z, 4);

        // Horizontal velocity does not build up: after the second step it is again one step's pull
        // from the new position, not the sum of two.
        _k.Step(1, Step);
        q = body.Transform.Position;
        Assert.Equal(-q.X * 10f * Step / 2f, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_buoyancy_time_advances_once_per_body_inside_on_every_step(int bodies)
    {
        var field = Field<BuoyancyFIeld>(new Vector3(10f, 10f, 10f), _ => { });
        for (int i = 0; i < bodies; i++) Body($"Float {i}", new Vector3(i, 0f, 0f), kinematic: true);
        _k.Step(6, Step);
        // Time starts at 1.5 and each body adds a third of the step: after six steps one body
        // gives 1.54 and two give 1.58.
        Assert.Equal(1.5f + bodies * 6 * Step / 3f, field._time, 4);
    }

    [Fact]
    public void The_buoyancy_push_grows_with_the_time_inside_and_leaving_cuts_the_velocity_to_a_third()
    {
        var field = Field<BuoyancyFIeld>(new Vector3(4f, 4f, 4f), f => f._buoyancyForce = 1f);
        var body = Body("Float", Vector3.Zero);
        body.Mass = 5f;
        _k.Step(1, Step);
        // Read between the steps, because the push seen after the second step is computed from the
        // time the first one left.
        float time = field._time;
        _k.Step(1, Step);
        // The 1 is _buoyancyForce, and gravity's negative Y adds to it. The mass of 5 does not
        // appear: the push works as an acceleration.
        float lift = MathF.Exp(time) * (1f - Physics.Gravity.Y);
        Assert.Equal(lift * Step, body.Velocity.Y, 3);

        // Makes the force cancel against gravity's Y, so no push is added and the velocities on
        // leaving can be compared exactly.
        field._buoyancyForce = Physics.Gravity.Y;
        _k.Step(1, Step);
        Assert.True(field._time > time);
        // At 150 units per second the body moves 3 units in one step, past the half box of 2 plus
        // its radius of 0.25, so it leaves at once. A third of (150, 3) is (50, 1).
        body.Velocity = new Vector3(150f, 3f, 0f);
        _k.Step(1, Step);
        Assert.Equal(BuoyancyFIeld.ExitTime, field._time);
        Assert.Equal(50f, body.Velocity.X, 3);
        Assert.Equal(1f, body.Velocity.Y, 3);
    }
}
