using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>The console page of device and graphics facts; it cannot be pinned.</summary>
public sealed class SystemInfoModule : ZelkoConsoleModule
{
    private bool _isVisible;

    public override bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            SceneObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => false;

    public override void SetDisplayMode(DisplayMode displayMode) { }
}
