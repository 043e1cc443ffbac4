/*
 * Checks transform composition, reparenting and the engine's rotation conventions with small poses
 * that can be worked out by hand. Vectors are compared through AssertNear, because rotations leave
 * small rounding errors.
 */
using System.Numerics;

namespace Kiln.Runtime.Tests.Lifecycle;

public class TransformTests : IDisposable
{
    private readonly Kiln.Testing.TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void World_pose_composes_parent_and_child()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = KMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset of 1 along Z is scaled to 2, turned by the 90 degree yaw onto +X, and
        // added to the parent's 10.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);

        // The child's position has already been read once, so a cached world pose that was not
        // refreshed would fail here.
        parent.Position = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), child.Position);
    }

    [Fact]
    public void Set_parent_keeps_world_pose_unless_told_otherwise()
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        b.SetParent(a);
        AssertNear(new Vector3(1, 2, 3), b.Position);
        // Keeping the world position under a parent at x = 5 needs a local x of 1 - 5 = -4.
        // Detaching below without keeping the pose turns those local values into world ones.
        AssertNear(new Vector3(-4, 2, 3), b.LocalPosition);

        b.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(-4, 2, 3), b.Position);
    }

    [Fact]
    public void Parenting_to_a_descendant_is_refused()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b", a).Transform;
        // Accepting this would make a cycle in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 20)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = KMath.Euler(x, y, z);
        var back = KMath.Euler(KMath.ToEuler(q));
        // Rotations are compared, not angles, since different angles can mean the same turn; the
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{KMath.ToEuler(q)}");
    }

    [Fact]
    public void Axes_follow_the_engine_conventions()
    {
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, KMath.Euler(0, 90, 0)));
        // A positive pitch turns forward (+Z) downwards.
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, KMath.Euler(90, 0, 0)));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, KMath.LookRotation(Vector3.UnitX)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
