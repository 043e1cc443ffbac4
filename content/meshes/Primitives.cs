using Kiln;

namespace Morphrun.Content.Meshes;

/// <summary>The low-poly primitives the characters and props are modelled from: few vertices, so that many stay cheap to draw.</summary>
internal static class Primitives
{
    private const int Segments = 10;

    public static Mesh Ball(float radius) => Mesh.CreateSphere(radius, Segments, 7);

    public static Mesh Capsule(float radius, float height) => Mesh.CreateCapsule(radius, MathF.Max(height, radius * 2f), Segments, 3);

    public static Mesh Cone(float radius, float height) => Mesh.CreateCone(radius, height, Segments);

    public static Mesh Cylinder(float radius, float height) => Mesh.CreateCylinder(radius, height, Segments);
}
