namespace Zelko.DevConsole.Window;

/// <summary>Where a console module is shown: over the running game while the console is closed, or inside the open console.</summary>
public enum DisplayMode
{
    InGame = 0,
    InConsole = 1,
}
