namespace Kiln;

/// <summary>Which way a <see cref="WorldText"/> turns its face.</summary>
public enum TextFacing
{
    /// <summary>Readable by a viewer looking along the transform's forward axis.</summary>
    Transform,

    /// <summary>Turned towards the camera that draws it, like a billboard.</summary>
    Camera,
}
