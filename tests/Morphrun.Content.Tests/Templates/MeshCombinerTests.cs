/*
 * Compares two routes to the same posed mesh: the combiner's own shape methods, and a primitive
 * made at full size and added with an explicit pose. Each row of Shapes picks a shape, both routes
 * get the same position, turn and scale, and the built meshes must agree in indices, UVs, vertices
 * and normals.
 */
using System.Numerics;
using Kiln;
using Morphrun.Content.Meshes;

namespace Morphrun.Content.Tests.Templates;

/// <summary>The combiner's shapes, posed from primitives of unit size, match the primitives made at their size.</summary>
public sealed class MeshCombinerTests
{
    /// <summary>
    /// The columns are shape, radius and height. The ball ignores its height, and the box uses the
    /// radius as its full width and depth, giving 0.4 by 1.3 by 0.4. The second cylinder has height
    /// 0, the flat case in which normals cannot be found by dividing by the scale.
    /// </summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        { "ball", 0.7f, 0f },
        { "box", 0.4f, 1.3f },
        { "cone", 0.8f, 2.6f },
        { "cylinder", 2.2f, 0.06f },
        { "cylinder", 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_matches_its_primitive_made_at_its_size_posed_the_same(string shape, float radius, float height)
    {
        var at = new Vector3(1f, 2f, 3f);
        var turn = new Vector3(10f, 40f, 0f);
        var scale = new Vector3(1.5f, 0.6f, 1.2f);
        var combined = new MeshCombiner();
        Mesh made;
        switch (shape)
        {
            case "ball":
                combined.AddBall(radius, at, scale: scale, euler: turn);
                made = Primitives.Ball(radius);
                break;
            case "box":
                // AddBox gets no scale here, so the scale is reset to one; otherwise the expected
                // pose below would stretch only the expected mesh.
                scale = Vector3.One;
                combined.AddBox(new Vector3(radius, height, radius), at, euler: turn);
                made = Mesh.CreateBox(new Vector3(radius, height, radius));
                break;
            case "cone":
                combined.AddCone(radius, height, at, euler: turn, scale: scale);
                made = Primitives.Cone(radius, height);
                break;
            default:
                combined.AddCylinder(radius, height, at, euler: turn, scale: scale);
                made = Primitives.Cylinder(radius, height);
                break;
        }
        var expected = new MeshCombiner().Add(made, MeshCombiner.Pose(at, turn, scale)).Build("expected");
        var actual = combined.Build("actual");

        // Posing must leave indices and UVs untouched, so they are compared exactly, while
        // positions and normals get a tolerance of 1e-4 because the two routes round differently.
        Assert.Equal(expected.GetIndices().ToArray(), actual.GetIndices().ToArray());
        Assert.Equal(expected.UV.ToArray(), actual.UV.ToArray());
        for (int i = 0; i < expected.VertexCount; i++)
        {
            Assert.True(Vector3.Distance(expected.Vertices[i], actual.Vertices[i]) < 1e-4f, $"vertex {i}: {expected.Vertices[i]} against {actual.Vertices[i]}");
            Assert.True(Vector3.Distance(expected.Normals[i], actual.Normals[i]) < 1e-4f, $"normal {i}: {expected.Normals[i]} against {actual.Normals[i]}");
        }
    }
}
