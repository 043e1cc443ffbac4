using System.Numerics;

namespace Kiln;

/// <summary>A flat, unlit picture in the object's X-Y plane, facing −Z, centred on the object: texture times colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The drawn width and height in the object's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>The picture; a plain rectangle of <see cref="Color"/> when null.</summary>
    public Texture2D? Texture { get; set; }

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(Size, 0f));
}
