using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kiln.Desktop;

/// <summary>
/// One triangle list uploaded to the GPU: positions, normals and texture coordinates. Indexed with
/// 16 bits when the vertices fit, otherwise expanded to plain triangles. Positions and normals of a dynamic mesh
/// can be rewritten in place (blend shapes). It also keeps where its vertices come from and its
/// <see cref="BatchGeometry"/>, for drawing it within a <see cref="SceneBatch"/> instead.
/// </summary>
/// <remarks>
/// Engine meshes wind front faces clockwise. The mirror into raylib's space keeps the picture, and with it the
/// clockwise winding on screen, while GL takes counter-clockwise as the front: each triangle's last two corners
/// are swapped on upload.
/// </remarks>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh _mesh;
    private readonly int[]? _expansion;
    private readonly int _subMesh;
    private BatchGeometry? _geometry;

    /// <summary>
    /// Copies the arrays into native memory and uploads them. <paramref name="triangles"/> holds three vertex indices
    /// per triangle, those of <paramref name="source"/>'s sub-mesh <paramref name="subMesh"/>; the positions and
    /// normals are <paramref name="source"/>'s, or <paramref name="skin"/>'s drawn ones.
    /// </summary>
    public GpuMesh(Mesh source, int subMesh, SkinnedMeshRenderer? skin, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> triangles, bool dynamic)
    {
        Source = source;
        _subMesh = subMesh;
        Skin = skin;
        bool indexed = positions.Length <= ushort.MaxValue;
        var order = new int[triangles.Length];
        for (int i = 0; i < order.Length; i += 3)
        {
            order[i] = triangles[i];
            order[i + 1] = triangles[i + 2];
            order[i + 2] = triangles[i + 1];
        }
        if (!indexed) _expansion = order;
        int vertexCount = indexed ? positions.Length : triangles.Length;
        _mesh = new RlMesh(vertexCount, triangles.Length / 3);
        _mesh.Vertices = Alloc<float>(vertexCount * 3);
        _mesh.Normals = Alloc<float>(vertexCount * 3);
        _mesh.TexCoords = Alloc<float>(vertexCount * 2);
        WriteVertices(positions, normals);
        var texCoords = new Span<Vector2>(_mesh.TexCoords, vertexCount);
        for (int i = 0; i < vertexCount; i++)
        {
            int s = SourceIndex(i);
            texCoords[i] = s < uvs.Length ? uvs[s] : Vector2.Zero;
        }
        if (indexed)
        {
            _mesh.Indices = Alloc<ushort>(triangles.Length);
            var indices = new Span<ushort>(_mesh.Indices, triangles.Length);
            for (int i = 0; i < order.Length; i++) indices[i] = (ushort)order[i];
        }
        Raylib.UploadMesh(ref _mesh, dynamic);
        // Small meshes are batched on the CPU: ready with the upload rather than in the frame that first draws them so.
        if (vertexCount <= MeshBatcher.SmallGroupVertices) _ = Geometry;
    }

    public RlMesh Mesh => _mesh;

    public Mesh Source { get; }

    /// <summary>The blend-shape renderer whose drawn vertices these are; null for the mesh's own.</summary>
    public SkinnedMeshRenderer? Skin { get; }

    /// <summary>Made with the upload for small meshes, else on first use, so large meshes seldom batched on the CPU do not pay for it.</summary>
    public BatchGeometry Geometry => _geometry ??= new BatchGeometry(Source.GetIndices(_subMesh), Source.UV, Source.VertexCount);

    /// <summary>True when the sub-mesh fits in one <see cref="SceneBatch"/> run.</summary>
    public bool FitsBatch => _mesh.VertexCount <= SceneBatch.MaxVertices && _mesh.TriangleCount * 3 <= SceneBatch.MaxIndices;

    /// <summary>The positions the upload was made from, as they are now.</summary>
    public ReadOnlySpan<Vector3> Positions => Skin is null ? Source.Vertices : Skin.DrawnVertices;

    public ReadOnlySpan<Vector3> Normals => Skin is null ? Source.Normals : Skin.DrawnNormals;

    /// <summary>Rewrites positions and normals (same vertex count) and sends them to the GPU.</summary>
    public void UpdateVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        WriteVertices(positions, normals);
        int bytes = _mesh.VertexCount * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, bytes, 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, bytes, 0);
    }

    private void WriteVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        var p = new Span<Vector3>(_mesh.Vertices, _mesh.VertexCount);
        var n = new Span<Vector3>(_mesh.Normals, _mesh.VertexCount);
        for (int i = 0; i < p.Length; i++)
        {
            int s = SourceIndex(i);
            p[i] = positions[s];
            n[i] = s < normals.Length ? normals[s] : Vector3.UnitY;
        }
    }

    private int SourceIndex(int vertex) => _expansion is null ? vertex : _expansion[vertex];

    private static T* Alloc<T>(int count) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
        NativeMemory.Clear(p, (nuint)(count * sizeof(T)));
        return p;
    }

    /// <summary>Frees the GPU buffers and the native arrays.</summary>
    public void Dispose()
    {
        if (_mesh.VaoId == 0 && _mesh.Vertices == null) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
