using System.Numerics;

namespace Kiln;

/// <summary>
/// The motion of one bone in a procedural clip: its rotation (Euler degrees on top of its rest pose) and position
/// offset are <c>Offset + Amplitude × shape(t)</c>.
/// </summary>
[Serializable]
public sealed record BoneCurve(string Bone, Vector3 Offset, Vector3 Amplitude, CurveShape Shape = CurveShape.Wave, float Cycles = 1f, float Phase = 0f)
{
    /// <summary>Position offset at full shape, in the bone's parent's units.</summary>
    public Vector3 PositionAmplitude { get; init; }

    /// <summary>The shape factor at <paramref name="u"/>, the fraction of the clip played (0..1).</summary>
    public float ShapeAt(float u) => Shape switch
    {
        CurveShape.Hump => MathF.Sin(MathF.PI * u),
        CurveShape.Ramp => u * u * (3f - 2f * u),
        _ => MathF.Sin(MathF.Tau * (Cycles * u + Phase)),
    };
}
