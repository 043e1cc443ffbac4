/*
 * Checks the shape of the built-in primitives and the rules for editing a mesh. The first test
 * builds each kind listed in Primitives through Create and compares its bounds, normals and
 * winding; the second replaces vertices and indices by hand. Meshes are built here without an
 * engine.
 */
using System.Numerics;

namespace Kiln.Runtime.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Expected size of the bounds for each kind. A zero marks a flat shape: the plane lies in XZ,
    /// the quad in XY.
    /// </summary>
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "box", new Vector3(1, 1, 1) },
        { "sphere", new Vector3(1, 1, 1) },
        { "capsule", new Vector3(1, 2, 1) },
        { "cylinder", new Vector3(1, 2, 1) },
        { "cone", new Vector3(1, 1, 1) },
        { "plane", new Vector3(10, 0, 10) },
        { "quad", new Vector3(1, 1, 0) },
    };

    /// <summary>
    /// A new row in Primitives needs its own arm here, as any other name builds a quad.
    /// </summary>
    private static Mesh Create(string kind) => kind switch
    {
        "box" => Mesh.CreateBox(),
        "sphere" => Mesh.CreateSphere(),
        "capsule" => Mesh.CreateCapsule(),
        "cylinder" => Mesh.CreateCylinder(),
        "cone" => Mesh.CreateCone(),
        "plane" => Mesh.CreatePlane(subdivisions: 3),
        _ => Mesh.CreateQuad(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_centred_sized_and_wound_with_front_faces_outwards(string kind, Vector3 size)
    {
        var mesh = Create(kind);

        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"size {mesh.Bounds.Size}");
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var indices = mesh.GetIndices();
        Assert.True(indices.Length > 0);
        int faces = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The cross product of two edges points to the side given by the winding order. A
            // positive dot product with the summed vertex normals means that both agree on the
            // outside.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // A triangle with almost no area has no usable direction. The count of faces makes
            // sure that not all were skipped.
            if (face.LengthSquared() < 1e-10f) continue;
            faces++;
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{kind}: triangle {t / 3} faces inwards");
        }
        Assert.True(faces > 0);
        foreach (var normal in mesh.Normals.ToArray()) Assert.Equal(1f, normal.Length(), 3);
    }

    [Fact]
    public void Version_changes_with_the_data_and_bad_indices_are_refused()
    {
        var mesh = Mesh.CreateQuad();
        int before = mesh.Version;
        // New vertices drop the old normals and indices, which described the quad's vertices and
        // no longer fit these three.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(0, mesh.Normals.Length);
        Assert.Equal(0, mesh.GetIndices().Length);

        // Index 3 is past the last of three vertices, and two indices do not make a whole
        // triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetIndices([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetIndices([0, 1]));

        // Filling submesh 1 raises the count to 2. The triangle runs from the origin to +X to +Y,
        // so its normal is X × Y = +Z.
        mesh.SetIndices([0, 1, 2], subMesh: 1);
        Assert.Equal(2, mesh.SubMeshCount);
        mesh.RecalculateNormals();
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
    }
}
