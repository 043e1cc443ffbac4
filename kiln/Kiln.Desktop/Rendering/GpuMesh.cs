using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kiln.Desktop;

/// <summary>
/// One triangle list uploaded to the GPU: positions, normals, texture coordinates and vertex colours. Indexed with
/// 16 bits when the vertices fit, otherwise expanded to plain triangles. Positions and normals of a dynamic mesh
/// can be rewritten in place (blend shapes).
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

    /// <summary>Copies the arrays into native memory and uploads them. <paramref name="triangles"/> holds three vertex indices per triangle.</summary>
    public GpuMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Vector4> colors, ReadOnlySpan<int> triangles, bool dynamic)
    {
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
        Fill(new Span<Vector2>(_mesh.TexCoords, vertexCount), uvs, Vector2.Zero);
        if (!colors.IsEmpty)
        {
            _mesh.Colors = Alloc<byte>(vertexCount * 4);
            var target = new Span<uint>(_mesh.Colors, vertexCount);
            for (int i = 0; i < vertexCount; i++) target[i] = PackColor(colors[SourceIndex(i)]);
        }
        if (indexed)
        {
            _mesh.Indices = Alloc<ushort>(triangles.Length);
            var indices = new Span<ushort>(_mesh.Indices, triangles.Length);
            for (int i = 0; i < order.Length; i++) indices[i] = (ushort)order[i];
        }
        Raylib.UploadMesh(ref _mesh, dynamic);
        VertexCount = positions.Length;
    }

    public RlMesh Mesh => _mesh;

    /// <summary>Vertex count of the source arrays.</summary>
    public int VertexCount { get; }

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

    private void Fill(Span<Vector2> target, ReadOnlySpan<Vector2> source, Vector2 fallback)
    {
        for (int i = 0; i < target.Length; i++)
        {
            int s = SourceIndex(i);
            target[i] = s < source.Length ? source[s] : fallback;
        }
    }

    private int SourceIndex(int vertex) => _expansion is null ? vertex : _expansion[vertex];

    private static uint PackColor(Vector4 c)
    {
        var b = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        return (uint)b.X | (uint)b.Y << 8 | (uint)b.Z << 16 | (uint)b.W << 24;
    }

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
