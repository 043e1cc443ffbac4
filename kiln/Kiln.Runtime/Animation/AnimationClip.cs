using System.Numerics;

namespace Kiln;

/// <summary>
/// A procedural animation: bone curves over <see cref="Length"/> seconds, looping or held at its end, and the
/// root motion it carries (used by animators that apply root motion).
/// </summary>
public sealed class AnimationClip : KObject
{
    [Authored] private List<BoneCurve> _curves = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop, params BoneCurve[] curves)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(length, 0f);
        Name = name;
        Length = length;
        Loop = loop;
        _curves.AddRange(curves);
    }

    public float Length { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Velocity of the animated object, in its own axes, while the clip plays.</summary>
    public Vector3 RootVelocity { get; set; }

    public IReadOnlyList<BoneCurve> Curves => _curves;

    public void AddCurve(BoneCurve curve) => _curves.Add(curve);

    /// <summary>The fraction of the clip shown at <paramref name="time"/> seconds: wrapped when looping, else held at 1.</summary>
    public float FractionAt(float time)
    {
        float u = time / Length;
        return Loop ? u - MathF.Floor(u) : KMath.Clamp01(u);
    }
}
