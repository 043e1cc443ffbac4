using System.Numerics;

namespace Kiln.Splines;

/// <summary>A point of a path in world space with its frame: forward along the path, up, and right across it.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, double Percent)
{
    /// <summary>The rotation that looks along <see cref="Forward"/> with <see cref="Up"/> above.</summary>
    public Quaternion Rotation => KMath.LookRotation(Forward, Up);
}
