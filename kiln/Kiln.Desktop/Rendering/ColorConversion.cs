using RlColor = Raylib_cs.Color;

namespace Kiln.Desktop;

/// <summary>Engine colours (four floats) as raylib's four bytes.</summary>
internal static class ColorConversion
{
    public static RlColor ToRaylib(this Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
