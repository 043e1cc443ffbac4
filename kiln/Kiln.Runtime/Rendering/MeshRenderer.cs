namespace Kiln;

/// <summary>
/// Draws a <see cref="Kiln.Mesh"/>: sub-mesh i with material slot i (extra slots draw the last sub-mesh again).
/// Beyond <see cref="LowDetailDistance"/> from the camera it draws <see cref="LowDetailMesh"/> instead, when set.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>A cheaper stand-in for <see cref="Mesh"/> (fewer triangles, the same sub-meshes), drawn far away.</summary>
    public Mesh? LowDetailMesh { get; set; }

    /// <summary>Beyond this distance from a camera (to the nearest point of the bounds) the low-detail mesh is drawn; infinity, the default, never.</summary>
    public float LowDetailDistance { get; set; } = float.PositiveInfinity;

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    /// <summary>The mesh to draw for a camera at <paramref name="eye"/>: <see cref="LowDetailMesh"/> beyond <see cref="LowDetailDistance"/>, else <see cref="Mesh"/>.</summary>
    public Mesh? DrawnMesh(System.Numerics.Vector3 eye) =>
        LowDetailMesh is not null && Bounds.SqrDistance(eye) > LowDetailDistance * LowDetailDistance ? LowDetailMesh : Mesh;
}
