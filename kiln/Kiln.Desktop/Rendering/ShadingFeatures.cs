namespace Kiln.Desktop;

/// <summary>
/// The optional work of the lit shading per fragment. A draw runs the program made without what it does not need:
/// under software GL every fragment pays for each texture read and the fog, whatever the picture gains from them.
/// </summary>
[Flags]
internal enum ShadingFeatures
{
    /// <summary>Untextured (white), unlit, unfogged.</summary>
    None = 0,

    /// <summary>Reads the draw's texture (or the atlas) at the surface's texture coordinates.</summary>
    Texture = 1,

    /// <summary>Reads the font for glyph quads (a batch run's second texture).</summary>
    Font = 2,

    /// <summary>Fades the colour into the fog with depth before the camera.</summary>
    Fog = 4,

    /// <summary>Lights the colour by the frame's light and ambient.</summary>
    Light = 8,

    /// <summary>With <see cref="Light"/>: each vertex says whether it is lit (a batch run with lit and unlit surfaces).</summary>
    LightPerVertex = 16,

    /// <summary>Each vertex carries its colour (a batch run of surfaces in different colours); without it the draw has one colour.</summary>
    VertexColor = 32,

    All = Texture | Font | Fog | Light | LightPerVertex | VertexColor,
}
