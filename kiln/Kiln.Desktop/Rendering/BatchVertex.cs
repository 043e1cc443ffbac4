using System.Numerics;
using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// One vertex of a <see cref="SceneBatch"/>, laid out as the batched lit shader reads it: position and normal in
/// raylib's space, texture coordinates already in the run's texture, colour, and its mode (x: samples the font,
/// y: lit, z: fades into the fog).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public const int NormalOffset = 12;
    public const int TexCoordOffset = 24;
    public const int ColorOffset = 32;
    public const int ModeOffset = 48;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 TexCoord;
    public Vector4 Color;
    public Vector3 Mode;
}
