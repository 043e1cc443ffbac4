using System.Numerics;
using Kiln;

namespace Morphrun.Content.Track;

/// <summary>Joins posed primitive meshes into one mesh, one sub-mesh per group, so that one renderer draws a shape of several parts and colours.</summary>
internal sealed class MeshCombiner
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<List<int>> _groups = new();

    /// <summary>Adds <paramref name="part"/>, posed by <paramref name="pose"/>, to sub-mesh <paramref name="group"/>.</summary>
    public MeshCombiner Add(Mesh part, Matrix4x4 pose, int group = 0)
    {
        while (_groups.Count <= group) _groups.Add(new List<int>());
        int first = _positions.Count;
        var vertices = part.Vertices;
        var normals = part.Normals;
        var uv = part.UV;
        for (int i = 0; i < vertices.Length; i++)
        {
            _positions.Add(Vector3.Transform(vertices[i], pose));
            _normals.Add(i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], pose)) : Vector3.UnitY);
            _uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
        }
        for (int s = 0; s < part.SubMeshCount; s++)
            foreach (int index in part.GetIndices(s)) _groups[group].Add(first + index);
        return this;
    }

    /// <summary>Adds a box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshCombiner AddBox(Vector3 size, Vector3 center, int group = 0) => Add(Mesh.CreateBox(size), Matrix4x4.CreateTranslation(center), group);

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_positions.ToArray());
        mesh.SetNormals(_normals.ToArray());
        mesh.SetUV(_uv.ToArray());
        for (int g = 0; g < _groups.Count; g++) mesh.SetIndices(_groups[g].ToArray(), g);
        return mesh;
    }
}
