namespace Kiln.Desktop;

/// <summary>How the desktop window is opened and how long its loop runs.</summary>
public sealed class DesktopOptions
{
    /// <summary>Window width in window coordinates; portrait by default.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The least size the window can be made, a quarter of the size it opens at.</summary>
    public int MinWidth => Width / 4;

    public int MinHeight => Height / 4;

    /// <summary>Where and how large to open the window (as a run left it), over <see cref="Width"/> and <see cref="Height"/>; null opens it at the default place and size.</summary>
    public WindowPlacement? Placement { get; init; }

    public string Title { get; init; } = Application.ProductName;

    /// <summary>Frames to run before the loop ends on its own; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>When set, every frame advances by this many seconds instead of the real time passed, for reproducible pictures.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Where to save a PNG of the last frame of a run limited by <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Asks for a multisampled picture (4 samples a pixel: antialiased edges); the window is made without it when the display refuses.</summary>
    public bool Multisampling { get; init; }

    /// <summary>Ignores <see cref="Application.TargetFrameRate"/> and the display's refresh, for measuring frame rates.</summary>
    public bool Uncapped { get; init; }
}
