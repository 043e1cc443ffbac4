using System.Numerics;

namespace Kiln;

/// <summary>A directional light shining along its transform's forward axis; the scene's ambient colour is <see cref="RenderWorld.AmbientColor"/>.</summary>
public sealed class Light : RenderWorldMember
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
