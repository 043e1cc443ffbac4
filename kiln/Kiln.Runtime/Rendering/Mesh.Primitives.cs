using System.Numerics;

namespace Kiln;

/// <summary>Procedural primitives, centred on the origin; round shapes stand along +Y.</summary>
public sealed partial class Mesh
{
    /// <summary>A box of the given size with one flat face (four vertices) per side.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Each face: its normal n and two in-face axes u and v with v × u = n, so the quad (−u−v, −u+v, u+v, u−v) faces out.
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");

        static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
        {
            var center = n * h;
            var du = u * h;
            var dv = v * h;
            int a = b.Add(center - du - dv, n, new Vector2(0, 0));
            int c1 = b.Add(center - du + dv, n, new Vector2(0, 1));
            int c2 = b.Add(center + du + dv, n, new Vector2(1, 1));
            int d = b.Add(center + du - dv, n, new Vector2(1, 0));
            b.Triangle(a, c1, c2);
            b.Triangle(a, c2, d);
        }
    }

    public static Mesh CreateBox(float size = 1f) => CreateBox(new Vector3(size));

    /// <summary>A UV sphere with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 16, int rings = 12)
    {
        RequireSegments(segments, rings);
        var b = new MeshBuilder();
        b.Grid(segments, rings, (c, r) =>
        {
            float polar = MathF.PI * r / rings;
            float around = MathF.Tau * c / segments;
            var n = Around(around, MathF.Sin(polar), MathF.Cos(polar));
            return (n * radius, n, new Vector2((float)c / segments, 1f - (float)r / rings));
        });
        return b.Build("Sphere");
    }

    /// <summary>A capsule of total <paramref name="height"/> (at least two radii): a cylinder capped by two half spheres.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 6)
    {
        RequireSegments(segments, capRings);
        float half = MathF.Max(height * 0.5f - radius, 0f);
        int rows = capRings * 2 + 1;
        var b = new MeshBuilder();
        b.Grid(segments, rows, (c, r) =>
        {
            // Rows 0..capRings: the upper cap down to its equator; rows capRings+1..: the lower cap from its equator.
            bool upper = r <= capRings;
            float polar = upper ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (float)(r - capRings - 1) / capRings);
            float around = MathF.Tau * c / segments;
            var n = Around(around, MathF.Sin(polar), MathF.Cos(polar));
            var p = n * radius + new Vector3(0, upper ? half : -half, 0);
            return (p, n, new Vector2((float)c / segments, 0.5f + p.Y / MathF.Max(height, 2f * radius)));
        });
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder of the given radius and height.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 16)
    {
        RequireSegments(segments, 1);
        float half = height * 0.5f;
        var b = new MeshBuilder();
        b.Grid(segments, 1, (c, r) =>
        {
            var n = Around(MathF.Tau * c / segments, 1f, 0f);
            return (n * radius + new Vector3(0, r == 0 ? half : -half, 0), n, new Vector2((float)c / segments, 1 - r));
        });
        b.Disc(radius, half, segments, facingUp: true);
        b.Disc(radius, -half, segments, facingUp: false);
        return b.Build("Cylinder");
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh CreateCone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        RequireSegments(segments, 1);
        float half = height * 0.5f;
        float slant = MathF.Sqrt(radius * radius + height * height);
        var b = new MeshBuilder();
        b.Grid(segments, 1, (c, r) =>
        {
            var side = Around(MathF.Tau * (c + (r == 0 ? 0.5f : 0f)) / segments, height / slant, radius / slant);
            var p = r == 0 ? new Vector3(0, half, 0) : Around(MathF.Tau * c / segments, radius, -half);
            return (p, side, new Vector2((float)c / segments, 1 - r));
        });
        b.Disc(radius, -half, segments, facingUp: false);
        return b.Build("Cone");
    }

    /// <summary>A flat plane in X and Z facing +Y, with <paramref name="subdivisions"/> cells along each side.</summary>
    public static Mesh CreatePlane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var b = new MeshBuilder();
        b.Grid(subdivisions, subdivisions, (c, r) =>
        {
            float u = (float)c / subdivisions, v = (float)r / subdivisions;
            return (new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        });
        return b.Build("Plane");
    }

    /// <summary>A rectangle in X and Y facing −Z, towards a camera that looks along +Z.</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.Grid(1, 1, (c, r) => (new Vector3((c - 0.5f) * width, (r - 0.5f) * height, 0), -Vector3.UnitZ, new Vector2(c, r)));
        return b.Build("Quad");
    }

    /// <summary>A point at <paramref name="angle"/> radians around +Y (0 on +Z, a quarter turn on +X): horizontal distance and height.</summary>
    private static Vector3 Around(float angle, float horizontal, float y)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(horizontal * s, y, horizontal * c);
    }

    private static void RequireSegments(int segments, int rings)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 1);
    }
}
