using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>The console page that hosts the performance overlay; pinned, the overlay stays in its in-game corner.</summary>
public sealed class PerformanceModule : ZelkoConsoleModule
{
    public RectTransform? inGameRoot;
    public RectTransform? inConsoleRoot;
    public PerformanceOverlay? overlayManager;

    /// <summary>Shows or hides the page and, with it, the overlay.</summary>
    public override bool IsVisible
    {
        get => base.IsVisible;
        set
        {
            base.IsVisible = value;
            if (KObject.Live(overlayManager)) overlayManager.SceneObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => true;

    public override void SetDisplayMode(DisplayMode displayMode)
    {
        if (!KObject.Live(overlayManager)) return;
        var rect = RectTransform.Of(overlayManager.SceneObject);
        if (displayMode == DisplayMode.InGame && KObject.Live(inGameRoot))
        {
            rect.Transform.SetParent(inGameRoot.Transform, false);
            rect.Transform.SiblingIndex = 0;
        }
        else if (displayMode == DisplayMode.InConsole && KObject.Live(inConsoleRoot))
            rect.Transform.SetParent(inConsoleRoot.Transform, false);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
