namespace Zelko.DevConsole.Window;

/// <summary>The screen corner the console's activator sits in.</summary>
public enum AnchorMode
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}
