using System.Numerics;
using Kiln;

namespace Morphrun.App.Showcase;

/// <summary>The showcase's curved track: a centre line that sways left and right as it runs along +Z, and a road mesh over it.</summary>
internal static class ShowcaseTrack
{
    public const float Start = -4f;
    public const float Length = 64f;
    public const float Width = 3f;

    /// <summary>The point of the centre line at distance <paramref name="z"/> along +Z.</summary>
    public static Vector3 PointAt(float z) => new(2.2f * MathF.Sin(z / 7f), 0f, z);

    /// <summary>The direction of the centre line at <paramref name="z"/>.</summary>
    public static Vector3 DirectionAt(float z) => Vector3.Normalize(new Vector3(2.2f / 7f * MathF.Cos(z / 7f), 0f, 1f));

    /// <summary>A flat road of <see cref="Width"/> following the centre line, facing up, its texture repeating along it.</summary>
    public static Mesh BuildRoad(int segments = 96)
    {
        var vertices = new Vector3[(segments + 1) * 2];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i <= segments; i++)
        {
            float z = Start + Length * i / segments;
            var centre = PointAt(z);
            var forward = DirectionAt(z);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            vertices[i * 2] = centre - right * (Width / 2f);
            vertices[i * 2 + 1] = centre + right * (Width / 2f);
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            uv[i * 2] = new Vector2(0f, z / Width);
            uv[i * 2 + 1] = new Vector2(1f, z / Width);
        }
        var indices = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2, d = a + 1, b = a + 2, e = a + 3;
            ReadOnlySpan<int> quad = [a, b, e, a, e, d];
            quad.CopyTo(indices.AsSpan(i * 6));
        }
        var road = new Mesh("Road");
        road.SetVertices(vertices);
        road.SetNormals(normals);
        road.SetUV(uv);
        road.SetIndices(indices);
        return road;
    }
}
