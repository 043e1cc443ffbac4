using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>Base of every page of the console: named in the menu, shown or hidden by the console, and optionally pinned over the game.</summary>
public abstract class ZelkoConsoleModule : Behaviour
{
    /// <summary>The name shown in the module's menu link and in the console's header.</summary>
    public string moduleName = "";

    private bool _isVisible;

    /// <summary>True while the module is pinned: it stays on screen, in its in-game form, while the console is closed.</summary>
    public bool KeepInGame { get; set; }

    /// <summary>Whether the module is shown: setting it shows or hides the module's object.</summary>
    public virtual bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>Moves the module's content to its in-game or in-console place.</summary>
    public abstract void SetDisplayMode(DisplayMode displayMode);

    /// <summary>Whether the module may be pinned.</summary>
    public abstract bool CanBeLocked { get; }
}
