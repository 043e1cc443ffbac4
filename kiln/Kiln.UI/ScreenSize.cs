using System.Numerics;

namespace Kiln.UI;

/// <summary>The screen size the overlay canvases scale to, in pixels. Headless runs see a 540×960 portrait screen.</summary>
internal static class ScreenSize
{
    public static readonly Vector2 Headless = new(540f, 960f);

    /// <summary>Overrides the size (tests); null reads the default.</summary>
    public static Vector2? Override { get; set; }

    public static Vector2 Current => Override ?? Headless;
}
