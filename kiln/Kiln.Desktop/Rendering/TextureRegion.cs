using System.Numerics;

namespace Kiln.Desktop;

/// <summary>
/// Where a surface's texture coordinates sample: texture <paramref name="Id"/> at <c>Offset + uv × Scale</c>;
/// <paramref name="Blank"/> when what it samples is white, as for an untextured surface, so it need not be read.
/// </summary>
internal readonly record struct TextureRegion(uint Id, Vector2 Offset, Vector2 Scale, bool Blank = false)
{
    /// <summary>A whole texture of its own.</summary>
    public static TextureRegion Whole(uint id) => new(id, Vector2.Zero, Vector2.One);

    public Vector2 Map(Vector2 uv) => Offset + uv * Scale;
}
