namespace Kiln;

/// <summary>Whether the screen is taller than it is wide.</summary>
public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
