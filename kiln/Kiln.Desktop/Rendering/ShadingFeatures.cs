namespace Kiln.Desktop;

/// <summary>
/// The optional work of the lit shading per fragment. A draw runs the program made without what it does not need:
/// under software GL every fragment pays for each texture read and the fog, whatever the picture gains from them.
/// </summary>
[Flags]
internal enum ShadingFeatures
{
    /// <summary>Untextured (white), unfogged.</summary>
    None = 0,

    /// <summary>Reads the draw's texture (or the atlas) at the surface's texture coordinates.</summary>
    Texture = 1,

    /// <summary>Reads the font for glyph quads (a batch run's second texture).</summary>
    Font = 2,

    /// <summary>Fades the colour into the fog with depth before the camera.</summary>
    Fog = 4,

    All = Texture | Font | Fog,
}
