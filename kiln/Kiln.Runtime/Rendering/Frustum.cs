using System.Numerics;

namespace Kiln;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    public Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        Near = near;
        Far = far;
        Left = left;
        Right = right;
        Bottom = bottom;
        Top = top;
    }

    public Plane Near { get; }
    public Plane Far { get; }
    public Plane Left { get; }
    public Plane Right { get; }
    public Plane Bottom { get; }
    public Plane Top { get; }

    /// <summary>
    /// The view volume of a perspective camera at <paramref name="position"/> with the given orientation, vertical
    /// field of view in degrees, aspect ratio and clip distances.
    /// </summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float verticalFieldOfView, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(verticalFieldOfView * KMath.Deg2Rad * 0.5f);
        float tanH = tanV * aspect;
        return new Frustum(
            Through(forward, position + forward * near),
            Through(-forward, position + forward * far),
            Through(right + forward * tanH, position),
            Through(-right + forward * tanH, position),
            Through(up + forward * tanV, position),
            Through(-up + forward * tanV, position));
    }

    private static Plane Through(Vector3 inwardNormal, Vector3 point)
    {
        var n = Vector3.Normalize(inwardNormal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>True when the box is at least partly inside (conservative near the corners, as culling needs).</summary>
    public bool Intersects(Bounds bounds) =>
        Inside(Near, bounds) && Inside(Far, bounds) && Inside(Left, bounds) && Inside(Right, bounds) && Inside(Bottom, bounds) && Inside(Top, bounds);

    public bool Contains(Vector3 point) =>
        Distance(Near, point) >= 0 && Distance(Far, point) >= 0 && Distance(Left, point) >= 0 &&
        Distance(Right, point) >= 0 && Distance(Bottom, point) >= 0 && Distance(Top, point) >= 0;

    private static float Distance(Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static bool Inside(Plane p, Bounds b)
    {
        var n = p.Normal;
        var e = b.Extents;
        float reach = e.X * MathF.Abs(n.X) + e.Y * MathF.Abs(n.Y) + e.Z * MathF.Abs(n.Z);
        return Distance(p, b.Center) + reach >= 0f;
    }
}
