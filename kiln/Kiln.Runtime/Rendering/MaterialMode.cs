namespace Kiln;

/// <summary>How a material is shaded and blended.</summary>
public enum MaterialMode
{
    /// <summary>Opaque, lit by the scene's lights and ambient colour.</summary>
    Lit,

    /// <summary>Opaque, its colour and texture as they are.</summary>
    Unlit,

    /// <summary>Unlit and alpha-blended, drawn after the opaque objects.</summary>
    Transparent,
}
