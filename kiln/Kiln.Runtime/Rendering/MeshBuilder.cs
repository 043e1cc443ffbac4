using System.Numerics;

namespace Kiln;

/// <summary>Collects vertices and triangles for the procedural primitives.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// A grid of (columns + 1) × (rows + 1) vertices from <paramref name="vertex"/>(column, row). The faces point
    /// where the row direction crossed with the column direction points, so a surface whose rows run downwards
    /// and whose columns run to the right seen from outside faces outwards.
    /// </summary>
    public void Grid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 UV)> vertex)
    {
        int first = _positions.Count;
        for (int r = 0; r <= rows; r++)
        {
            for (int c = 0; c <= columns; c++)
            {
                var (p, n, uv) = vertex(c, r);
                Add(p, n, uv);
            }
        }
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = first + r * stride + c, b = a + stride, d = a + 1, e = b + 1;
                Triangle(a, b, e);
                Triangle(a, e, d);
            }
        }
    }

    /// <summary>A flat disc facing up or down (<paramref name="facingUp"/>), centred at height <paramref name="y"/>.</summary>
    public void Disc(float radius, float y, int segments, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int center = Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var (s, c) = MathF.SinCos(a);
            Add(new Vector3(radius * s, y, radius * c), normal, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
        }
        for (int i = 0; i < segments; i++)
        {
            if (facingUp) Triangle(center, first + i, first + i + 1);
            else Triangle(center, first + i + 1, first + i);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_positions.ToArray());
        mesh.SetNormals(_normals.ToArray());
        mesh.SetUV(_uv.ToArray());
        mesh.SetIndices(_indices.ToArray());
        return mesh;
    }
}
