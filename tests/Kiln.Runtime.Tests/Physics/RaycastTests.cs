/*
 * Checks ray queries against boxes placed along +z: which colliders a mask, a range and the
 * trigger flag let through, what a hit reports, and how queries follow changes to a collider. New
 * boxes are found without a step; after a scale or position change the tests step once before
 * casting.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Physics;

public class RaycastTests
{
    /// <summary>Boxes along +z at 2, 4, ... 12; layers alternate 8 and 0; the one at 6 is a trigger.</summary>
    private static void Row()
    {
        // Odd boxes are on layer 8 and even ones on layer 0, so mask 256 (1 << 8) selects B1, B3
        // and B5, and mask 1 the rest. Near faces lie at 2i - 0.5, so a range of 7 reaches B3 at
        // 5.5 but not B4 at 7.5.
        for (int i = 1; i <= 6; i++)
            PhysicsScene.Box($"B{i}", new Vector3(0f, 0f, 2f * i), trigger: i == 3, layer: i % 2 == 1 ? 8 : 0);
    }

    [Theory]
    [InlineData(Kiln.Physics.AllLayers, 1000f, true, "B1 B2 B3 B4 B5 B6")]
    [InlineData(256, 1000f, true, "B1 B3 B5")]
    [InlineData(256, 1000f, false, "B1 B5")]
    [InlineData(1, 1000f, true, "B2 B4 B6")]
    [InlineData(Kiln.Physics.AllLayers, 7f, true, "B1 B2 B3")]
    [InlineData(1 << 9, 1000f, true, "")]
    public void RaycastAll_finds_every_collider_on_the_masked_layers_nearest_first(int mask, float maxDistance, bool triggers, string expected)
    {
        using var k = new TestEngine();
        Row();
        var hits = Kiln.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, mask, triggers);
        Assert.Equal(expected, string.Join(" ", hits.Select(h => h.Collider.Name)));
    }

    [Fact]
    public void A_hit_reports_point_normal_distance_and_body()
    {
        using var k = new TestEngine();
        var target = PhysicsScene.Box("Target", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        var body = PhysicsScene.Kinematic(target);

        Assert.True(Kiln.Physics.Raycast(new Ray(new Vector3(0.5f, 0f, 0f), Vector3.UnitZ), out var hit, 100f));
        // The box is centred at z = 5 with a half depth of 1, so its near face is at 4.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.5f, 0f, 4f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(body, hit.Rigidbody);
        Assert.False(Kiln.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _, 100f));
    }

    [Fact]
    public void Rays_see_scaled_moved_and_removed_colliders()
    {
        using var k = new TestEngine();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0f, 10f));
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        k.StepFixed();
        Assert.True(Kiln.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // A z scale of 4 stretches the half depth from 0.5 to 2, which brings the near face to 10
        // - 2 = 8.
        Assert.Equal(8f, hit.Distance, 3);

        box.Transform.Position = new Vector3(5f, 0f, 10f);
        k.StepFixed();
        Assert.False(Kiln.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));

        // Back in the ray's path first, so that the empty result can only come from the
        // deactivation, which takes effect without a step.
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        k.StepFixed();
        box.SetActive(false);
        Assert.Empty(Kiln.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)));
        Assert.Empty(k.Logs.Errors);
    }
}
