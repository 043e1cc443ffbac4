using System.Numerics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// From the engine's space (+X right, +Y up, +Z forward, <c>System.Numerics</c> row-vector matrices) to raylib's
/// (right-handed, column-vector matrices). Mirroring Z maps one onto the other, so a camera looking along +Z shows
/// +X on the right; the mirror also turns the winding of every triangle around, which the mesh upload accounts for.
/// </summary>
internal static class SpaceConversion
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A model matrix for raylib's draw calls from an engine local-to-world matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * s_mirrorZ);

    /// <summary>
    /// A model matrix as an instance attribute: row-vector matrices lie in memory exactly as GL reads a column-major
    /// <c>mat4</c>, so the mirrored matrix goes as it is, without the transpose raylib's draw calls take.
    /// </summary>
    public static Matrix4x4 InstanceModel(in Matrix4x4 localToWorld) => localToWorld * s_mirrorZ;

    /// <summary>The view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Raymath.MatrixLookAt(Point(position), Point(position + forward), Point(up));
    }

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far) =>
        Raymath.MatrixPerspective(fieldOfViewDegrees * (MathF.PI / 180f), aspect, near, far);

    /// <summary>Normalised device coordinates of an engine point, for checks: x and y in -1..1 when on screen.</summary>
    public static Vector3 ToDevice(Vector3 point, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(Point(point), 1f), Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
