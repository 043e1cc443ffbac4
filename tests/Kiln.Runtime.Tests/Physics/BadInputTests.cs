/*
 * Feeds the physics system setups it cannot simulate and checks that it warns once, leaves the bad
 * part out and keeps the rest running. Each test creates its own engine, adds a faulty body,
 * collider or joint, steps the simulation, and reads the warnings. A healthy object or a ray cast
 * then shows what still takes part.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Physics;

public class BadInputTests
{
    [Fact]
    public void A_rigid_body_without_a_collider_warns_once_and_the_rest_keeps_running()
    {
        using var k = new TestEngine();
        var lonely = new SceneObject("Lonely").AddComponent<Rigidbody>();
        // A valid body beside the faulty one; its fall shows that the simulation went on.
        var ball = PhysicsScene.Dynamic(PhysicsScene.Box("Ball", new Vector3(0f, 5f, 0f)));
        k.StepFixed(10);

        var warning = Assert.Single(k.Logs.Warnings);
        Assert.Contains("Lonely", warning);
        Assert.Contains("no enabled collider", warning);
        Assert.False(lonely.IsSimulated);
        Assert.True(ball.Transform.Position.Y < 5f);
    }

    [Fact]
    public void A_collider_added_after_its_body_in_the_same_frame_is_no_problem()
    {
        using var k = new TestEngine();
        var obj = new SceneObject("Late");
        // The body exists for a moment without a collider. No warning may come from that, so the
        // check has to wait until the simulation steps.
        var rb = obj.AddComponent<Rigidbody>();
        obj.AddComponent<SphereCollider>();
        k.StepFixed(2);
        Assert.Empty(k.Logs.Warnings);
        Assert.True(rb.IsSimulated);
    }

    /// <summary>
    /// Each case pairs a label with an action that adds one bad collider. The zero scale case uses
    /// a default box, so the fault comes from the transform alone, and NaN must be refused although
    /// it is neither zero nor negative.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> BadShapes => new()
    {
        { "zero box", o => o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0f, 1f, 1f)) },
        { "negative box", o => o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, -2f, 1f)) },
        { "zero scale", o => { o.Transform.LocalScale = new Vector3(1f, 0f, 1f); o.AddComponent<BoxCollider>(); } },
        { "zero sphere", o => o.AddComponent<SphereCollider>(c => c.Radius = 0f) },
        { "negative capsule", o => o.AddComponent<CapsuleCollider>(c => c.Radius = -1f) },
        { "NaN capsule", o => o.AddComponent<CapsuleCollider>(c => c.Height = float.NaN) },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_collider_with_a_non_positive_size_warns_and_is_left_out(string _, Action<SceneObject> addBadCollider)
    {
        using var k = new TestEngine();
        var bad = new SceneObject("Bad");
        // Between the ray's origin and the good box, so if the bad collider had been kept, the ray
        // could hit it too.
        bad.Transform.Position = new Vector3(0f, 0f, 5f);
        addBadCollider(bad);
        PhysicsScene.Box("Good", new Vector3(0f, 0f, 10f));
        k.StepFixed(2);

        var warning = Assert.Single(k.Logs.Warnings);
        Assert.Contains("on Bad", warning);
        Assert.Contains("left out", warning);
        var hit = Assert.Single(Kiln.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)));
        Assert.Equal("Good", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_resized_to_a_valid_size_joins_again()
    {
        using var k = new TestEngine();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0f, 5f), Vector3.Zero);
        Assert.Empty(Kiln.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)));
        // The size is changed while the collider is disabled, and enabling it again brings it back
        // with the new size.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        box.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2f, 2f);
        box.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(Kiln.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The box is centred at 5 and is now 2 deep, so its near face is at 5 - 1 = 4.
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void A_joint_to_a_destroyed_body_warns_once_and_the_body_falls_free()
    {
        using var k = new TestEngine();
        var anchor = PhysicsScene.Kinematic(PhysicsScene.Box("Anchor", new Vector3(0f, 5f, 0f)));
        var hanging = PhysicsScene.Dynamic(PhysicsScene.Box("Hanging", new Vector3(0f, 3.5f, 0f)));
        // The anchor lies 0.75 above the hanging body, at 4.25, halfway between the two centres.
        hanging.SceneObject.AddComponent<BallSocketJoint>(j => { j.ConnectedBody = anchor; j.Anchor = new Vector3(0f, 0.75f, 0f); });
        k.StepFixed(50);
        Assert.Equal(3.5f, hanging.Transform.Position.Y, 1);

        World.Destroy(anchor.SceneObject);
        // Fifty fixed steps are about one second, in which a free body drops roughly 4.9 units:
        // from 3.5 to well below zero. A body still held by the joint would stay near 3.5.
        k.StepFixed(50);

        var warning = Assert.Single(k.Logs.Warnings);
        Assert.Contains("BallSocketJoint on Hanging", warning);
        Assert.Contains("destroyed", warning);
        Assert.True(hanging.Transform.Position.Y < 0f);
    }
}
