/*
 * Checks how a skinned renderer applies blend shape weights to the vertices it draws. Body
 * supplies a quad with one shape, and the tests set weights, then read the drawn vertices, bounds,
 * version or log. The shared mesh must keep its own vertices, since the deformation belongs to the
 * renderer.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Rendering;

public class BlendShapeTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private SkinnedMeshRenderer Body()
    {
        var mesh = Mesh.CreateQuad();
        var swell = new Vector3[mesh.VertexCount];
        // Every vertex moves by -1 along z at weight 100, so the expected z is -weight / 100: 250
        // gives -2.5 and -20 gives 0.2.
        for (int i = 0; i < swell.Length; i++) swell[i] = new Vector3(0, 0, -1);
        mesh.AddBlendShape("Swell", swell);
        return _k.Create<SkinnedMeshRenderer>("body", r => r.SharedMesh = mesh);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, -0.5f)]
    [InlineData(100f, -1f)]
    [InlineData(250f, -2.5f)]
    [InlineData(-20f, 0.2f)]
    public void Weights_move_the_drawn_vertices_linearly_also_beyond_100(float weight, float z)
    {
        var body = Body();
        body.SetBlendShapeWeight(0, weight);

        Assert.Equal(weight, body.GetBlendShapeWeight(0));
        foreach (var v in body.DrawnVertices.ToArray()) Assert.Equal(z, v.Z, 5);
        Assert.Equal(z, body.LocalBounds.Center.Z, 5);
        Assert.Equal(0f, body.SharedMesh!.Vertices[0].Z);
    }

    [Fact]
    public void Drawn_version_changes_only_when_a_weight_or_the_mesh_changes()
    {
        var body = Body();
        // The vertices are read before each look at the version, so that a pending update is
        // counted.
        _ = body.DrawnVertices;
        int v = body.DrawnVersion;
        body.SetBlendShapeWeight(0, 0f);
        _ = body.DrawnVertices;
        Assert.Equal(v, body.DrawnVersion);

        body.SetBlendShapeWeight(0, 30f);
        _ = body.DrawnVertices;
        Assert.NotEqual(v, body.DrawnVersion);
        v = body.DrawnVersion;

        // New texture coordinates move no vertex, yet they change the mesh, so the version must
        // change too.
        body.SharedMesh!.SetUV(new Vector2[body.SharedMesh.VertexCount]);
        _ = body.DrawnVertices;
        Assert.NotEqual(v, body.DrawnVersion);
    }

    [Fact]
    public void A_shape_the_mesh_lacks_is_logged_once_and_skipped()
    {
        var body = Body();
        for (int frame = 0; frame < 5; frame++)
        {
            // The weight differs in each frame, so the single log entry cannot be due to a
            // repeated value being ignored.
            body.SetBlendShapeWeight(3, 40f + frame);
            _k.Step();
        }
        Assert.Single(_k.Logs.Errors);
        Assert.Contains("Blend shape 3 does not exist: mesh 'Quad' has 1", _k.Logs.Errors[0]);
        Assert.Equal(0f, body.GetBlendShapeWeight(3));
    }

    [Fact]
    public void Copies_keep_the_weights()
    {
        var body = Body();
        body.SetBlendShapeWeight(0, 70f);
        var copy = World.Instantiate(body);
        Assert.Equal(70f, copy.GetBlendShapeWeight(0));
        Assert.Equal(-0.7f, copy.DrawnVertices[0].Z, 5);
    }
}
