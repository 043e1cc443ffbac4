using System.Buffers;
using System.Numerics;

namespace Kiln.Desktop;

/// <summary>
/// A sub-mesh as a <see cref="SceneBatch"/> copies it: the source vertices it uses, in first-use order, and its
/// triangles over those (engine winding); whether its texture coordinates stay inside the unit square, so it can
/// sample a texture from the atlas.
/// </summary>
internal sealed class BatchGeometry
{
    public BatchGeometry(ReadOnlySpan<int> triangles, ReadOnlySpan<Vector2> uvs, int sourceVertexCount)
    {
        var compact = ArrayPool<int>.Shared.Rent(sourceVertexCount);
        Array.Fill(compact, -1, 0, sourceVertexCount);
        int used = 0;
        foreach (int source in triangles)
            if (compact[source] < 0) compact[source] = used++;
        Vertices = new int[used];
        Triangles = new int[triangles.Length];
        bool inside = true;
        for (int i = 0; i < triangles.Length; i++)
        {
            int source = triangles[i], at = compact[source];
            Triangles[i] = at;
            Vertices[at] = source;
        }
        foreach (int source in Vertices)
        {
            var uv = source < uvs.Length ? uvs[source] : default;
            inside &= uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;
        }
        ArrayPool<int>.Shared.Return(compact);
        UvInsideUnitSquare = inside;
    }

    /// <summary>Source vertex index of each batched vertex.</summary>
    public int[] Vertices { get; }

    /// <summary>Three batched vertex indices per triangle.</summary>
    public int[] Triangles { get; }

    public int VertexCount => Vertices.Length;

    public bool UvInsideUnitSquare { get; }
}
