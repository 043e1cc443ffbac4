namespace Zelko.DevConsole.Window;

/// <summary>The console page of device and graphics facts; it cannot be pinned.</summary>
public sealed class SystemInfoModule : ZelkoConsoleModule
{
    public override bool CanBeLocked => false;

    public override void SetDisplayMode(DisplayMode displayMode) { }
}
