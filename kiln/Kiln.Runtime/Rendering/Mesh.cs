using System.Numerics;

namespace Kiln;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, one index list per sub-mesh (drawn with the
/// renderer's material of the same index) and blend shapes. Front faces wind clockwise seen from the front, as
/// in the engine's left-handed axes. <see cref="Version"/> changes whenever the data changes, so a backend
/// uploads a mesh again only then.
/// </summary>
public sealed partial class Mesh : KObject
{
    [Authored] private Vector3[] _vertices = [];
    [Authored] private Vector3[] _normals = [];
    [Authored] private Vector2[] _uv = [];
    [Authored] private int[][] _subMeshes = [[]];
    [Authored] private List<BlendShape> _blendShapes = new();
    [Authored] private Bounds _bounds;

    public Mesh() { }

    public Mesh(string name) => Name = name;

    /// <summary>Changes whenever vertices, normals, UVs, indices or blend shapes change.</summary>
    public int Version { get; private set; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds => _bounds;

    public int VertexCount => _vertices.Length;

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> UV => _uv;

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>All indices of all sub-meshes.</summary>
    public int IndexCount
    {
        get
        {
            int n = 0;
            foreach (var s in _subMeshes) n += s.Length;
            return n;
        }
    }

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>The triangle indices of one sub-mesh, three per triangle.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh = 0) => _subMeshes[subMesh];

    /// <summary>
    /// Replaces the positions; the mesh keeps the array. Normals and UVs of another length are dropped, and so are
    /// index lists that refer to vertices beyond the new count.
    /// </summary>
    public void SetVertices(Vector3[] vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        _vertices = vertices;
        if (_normals.Length != vertices.Length) _normals = [];
        if (_uv.Length != vertices.Length) _uv = [];
        for (int s = 0; s < _subMeshes.Length; s++)
            if (_subMeshes[s].Any(i => i >= vertices.Length)) _subMeshes[s] = [];
        RecalculateBounds();
        Changed();
    }

    public void SetNormals(Vector3[] normals)
    {
        RequireVertexLength(normals.Length, nameof(normals));
        _normals = normals;
        Changed();
    }

    public void SetUV(Vector2[] uv)
    {
        RequireVertexLength(uv.Length, nameof(uv));
        _uv = uv;
        Changed();
    }

    /// <summary>Replaces the indices of <paramref name="subMesh"/>, adding sub-meshes up to it when needed.</summary>
    public void SetIndices(int[] indices, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': index count {indices.Length} is not a multiple of 3", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"mesh '{Name}': index {i} is outside the {_vertices.Length} vertices", nameof(indices));
        if (subMesh >= _subMeshes.Length)
        {
            var grown = new int[subMesh + 1][];
            for (int s = 0; s < grown.Length; s++) grown[s] = s < _subMeshes.Length ? _subMeshes[s] : [];
            _subMeshes = grown;
        }
        _subMeshes[subMesh] = indices;
        Changed();
    }

    /// <summary>Adds a blend shape: per-vertex offsets of position (and optionally normal) at full weight (100).</summary>
    public void AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        RequireVertexLength(deltaVertices.Length, nameof(deltaVertices));
        if (deltaNormals is not null) RequireVertexLength(deltaNormals.Length, nameof(deltaNormals));
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"mesh '{Name}' already has a blend shape '{name}'", nameof(name));
        _blendShapes.Add(new BlendShape(name, deltaVertices, deltaNormals ?? new Vector3[deltaVertices.Length]));
        Changed();
    }

    public string GetBlendShapeName(int index) => _blendShapes[index].Name;

    /// <summary>The index of the named blend shape, or -1.</summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(b => b.Name == name);

    public ReadOnlySpan<Vector3> GetBlendShapeDeltaVertices(int index) => _blendShapes[index].DeltaVertices;

    public ReadOnlySpan<Vector3> GetBlendShapeDeltaNormals(int index) => _blendShapes[index].DeltaNormals;

    public void RecalculateBounds() => _bounds = BoundsOf(_vertices);

    /// <summary>The box around <paramref name="points"/>; an empty box at the origin for none.</summary>
    internal static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Sets each vertex normal to the normalised sum of the face normals of its triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
        {
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    private void RequireVertexLength(int length, string what)
    {
        if (length != _vertices.Length)
            throw new ArgumentException($"mesh '{Name}': {what} has {length} entries for {_vertices.Length} vertices", what);
    }

    private void Changed() => Version++;

    /// <summary>One blend shape: per-vertex deltas at weight 100.</summary>
    [Serializable]
    private sealed record BlendShape(string Name, Vector3[] DeltaVertices, Vector3[] DeltaNormals);
}
