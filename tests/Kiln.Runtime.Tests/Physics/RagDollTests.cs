/*
 * Drops and flings a jointed five-box figure to check that its joints hold. BuildRagDoll creates
 * the bones, joins them and stores each joint's rest pose as a Part; AssertInOnePiece compares the
 * current pose with those records after every step, so a joint that gives way only briefly still
 * fails the test. Both tests rely on the hips being the first entry in the list.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Physics;

public class RagDollTests
{
    /// <summary>
    /// One bone with the rest pose of its joint, held in the connected body's local space. The hips
    /// hang from nothing, so their Joint is null and their vectors are unused.
    /// </summary>
    private sealed record Part(Rigidbody Body, BallSocketJoint? Joint, Vector3 AnchorOnConnected, Vector3 RestAxisOnConnected);

    /// <summary>Hips with a torso and a head above and two legs below: five boxes, four joints, bones nested like a rig.</summary>
    private static List<Part> BuildRagDoll(Vector3 at)
    {
        var parts = new List<Part>();
        Rigidbody Bone(string name, Transform? parent, Vector3 position, Vector3 size, float mass)
        {
            var obj = new SceneObject(name, parent);
            // The position is set in world space after parenting, so every offset counts from the
            // hips: the head's 0.9 is not added to the torso's 0.45.
            obj.Transform.Position = at + position;
            obj.AddComponent<BoxCollider>(c => c.Size = size);
            return obj.AddComponent<Rigidbody>(r => r.Mass = mass);
        }
        void Join(Rigidbody bone, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing)
        {
            var joint = bone.SceneObject.AddComponent<BallSocketJoint>(j =>
            {
                j.ConnectedBody = parent;
                j.Anchor = anchor;
                j.Axis = axis;
                j.SwingLimit = swing;
                j.TwistLimit = 20f;
            });
            // The socket is measured in the untouched rest pose, before any step. For the torso,
            // 0.45 - 0.3 puts it at 0.15 above the hips' centre, which is the top face of their
            // 0.3 high box.
            var anchorWorld = bone.Transform.TransformPoint(anchor);
            parts.Add(new Part(bone, joint, parent.Transform.InverseTransformPoint(anchorWorld), axis));
        }

        var hips = Bone("Hips", null, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.25f), 10f);
        parts.Add(new Part(hips, null, Vector3.Zero, Vector3.Zero));
        var torso = Bone("Torso", hips.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.5f, 0.25f), 12f);
        var head = Bone("Head", torso.Transform, new Vector3(0f, 0.9f, 0f), new Vector3(0.25f, 0.25f, 0.25f), 4f);
        var legL = Bone("LegL", hips.Transform, new Vector3(-0.12f, -0.55f, 0f), new Vector3(0.15f, 0.7f, 0.15f), 6f);
        var legR = Bone("LegR", hips.Transform, new Vector3(0.12f, -0.55f, 0f), new Vector3(0.15f, 0.7f, 0.15f), 6f);
        Join(torso, hips, new Vector3(0f, -0.3f, 0f), Vector3.UnitY, 30f);
        Join(head, torso, new Vector3(0f, -0.175f, 0f), Vector3.UnitY, 40f);
        Join(legL, hips, new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, 60f);
        Join(legR, hips, new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, 60f);
        return parts;
    }

    private static void AssertInOnePiece(List<Part> parts)
    {
        foreach (var part in parts)
        {
            if (part.Joint is not { } joint) continue;
            var connected = joint.ConnectedBody!.Transform;
            var own = part.Body.Transform;
            float drift = Vector3.Distance(own.TransformPoint(joint.Anchor), connected.TransformPoint(part.AnchorOnConnected));
            Assert.True(drift < 0.05f, $"{own.SceneObject.Name} drifted {drift} from its socket");
            // Bones are built unrotated, so one vector serves as the rest axis in both frames.
            // Turning it by each body's rotation and measuring the angle between the results gives
            // the swing; a twist about the axis leaves it at zero.
            var axis = Vector3.Transform(part.RestAxisOnConnected, own.Rotation);
            var rest = Vector3.Transform(part.RestAxisOnConnected, connected.Rotation);
            // Rounding can push the dot product just past 1, where Acos returns NaN and the limit
            // check would fail; hence the clamp.
            float swing = MathF.Acos(Math.Clamp(Vector3.Dot(axis, rest), -1f, 1f)) * KMath.Rad2Deg;
            Assert.True(swing <= joint.SwingLimit + 5f, $"{own.SceneObject.Name} swung {swing} past {joint.SwingLimit}");
        }
    }

    [Fact]
    public void A_five_part_rag_doll_falls_and_stays_within_its_joint_limits()
    {
        using var k = new TestEngine();
        PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var parts = BuildRagDoll(new Vector3(0f, 3f, 0f));
        var hips = parts[0].Body;

        for (int i = 0; i < 150; i++)
        {
            k.StepFixed();
            AssertInOnePiece(parts);
        }

        Assert.Empty(k.Logs.Entries);
        // The floor's top is at y = 0. The hips start at 3 and must have come down to 1.2 or less
        // after 150 steps, without sinking through.
        Assert.InRange(hips.Transform.Position.Y, 0f, 1.2f);
        foreach (var part in parts) Assert.True(part.Body.Transform.Position.Y > 0f);
    }

    [Fact]
    public void A_kinematic_rig_switched_to_dynamic_can_be_flung_in_one_piece()
    {
        using var k = new TestEngine();
        PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var parts = BuildRagDoll(new Vector3(0f, 1.2f, 0f));
        foreach (var part in parts) part.Body.IsKinematic = true;
        k.StepFixed(20);
        Assert.Equal(1.2f, parts[0].Body.Transform.Position.Y, 3);

        // The switch must come before the push, because a kinematic body ignores forces. The
        // impulse is (0, 38.25, -135) on the hips alone; shared through the joints by 38 kg in
        // all, it gives the doll about 3.6 units per second along -z.
        foreach (var part in parts) part.Body.IsKinematic = false;
        parts[0].Body.AddForce(new Vector3(0f, 0.85f, -3f) * 45f, ForceMode.Impulse);
        for (int i = 0; i < 100; i++)
        {
            k.StepFixed();
            AssertInOnePiece(parts);
        }
        Assert.True(parts[0].Body.Transform.Position.Z < -2f, $"hips at {parts[0].Body.Transform.Position}");
    }
}
