using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// One thing the backend draws for the interface, in screen pixels (origin lower-left, y up). Rectangles are
/// given unrotated; rotate them by <see cref="Rotation"/> degrees (counter-clockwise) about <see cref="Pivot"/>.
/// Horizontal and vertical fills are already cut into <see cref="Rect"/> and <see cref="Uv"/>; a radial fill is
/// left to the backend through the fill fields.
/// </summary>
public readonly struct UIDrawCommand
{
    public UIDrawKind Kind { get; init; }

    /// <summary>The graphic that produced the command.</summary>
    public Graphic Source { get; init; }

    public Rect Rect { get; init; }

    public Vector2 Pivot { get; init; }

    public float Rotation { get; init; }

    /// <summary>Colour with the alpha of enclosing canvas groups applied.</summary>
    public Color Color { get; init; }

    /// <summary>The texture to draw (a texture asset), or null for a solid colour.</summary>
    public Texture2D? Texture { get; init; }

    /// <summary>The part of the texture to draw, in 0..1 texture coordinates with v up.</summary>
    public Rect Uv { get; init; }

    /// <summary>True when only part of a radial fill is to be drawn; see <see cref="FillAmount"/>, <see cref="FillOrigin"/>, <see cref="FillClockwise"/>.</summary>
    public bool RadialFill { get; init; }

    public float FillAmount { get; init; }

    /// <summary>Where a radial fill starts: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>The whole string of a text line; draw the characters from <see cref="TextStart"/> for <see cref="TextLength"/>.</summary>
    public string? Text { get; init; }

    public int TextStart { get; init; }

    public int TextLength { get; init; }

    /// <summary>Font size in screen pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>True when drawing is limited to <see cref="Clip"/> (a scroll view's viewport).</summary>
    public bool Clipped { get; init; }

    public Rect Clip { get; init; }

    /// <summary>The characters of a text line.</summary>
    public ReadOnlySpan<char> TextSpan => Text is null ? default : Text.AsSpan(TextStart, TextLength);
}
