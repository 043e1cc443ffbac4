/*
 * Shares one log viewer between the console page and the game screen by moving it under a
 * different parent. ZelkoConsole calls SetDisplayMode when it opens or closes and when a menu link
 * reports its state, so each branch has to reset what the other one set. Without a live viewer the
 * call does nothing.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>The console page that hosts the log viewer; in game the viewer only pops up on errors, in the top fifth of the screen.</summary>
public sealed class LogsModule : ZelkoConsoleModule
{
    public RectTransform? inConsoleRoot;
    public RectTransform? inGameRoot;
    public LogConsoleManager? logConsoleManager;
    public Button? closeButton;
    public Button? resizeButton;

    public override bool CanBeLocked => true;

    public override void SetDisplayMode(DisplayMode displayMode)
    {
        if (!KObject.Live(logConsoleManager)) return;
        var manager = logConsoleManager;
        var rect = RectTransform.Of(manager.SceneObject);
        var window = manager.Transform.ChildCount > 0 ? manager.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() : null;
        if (displayMode == DisplayMode.InGame)
        {
            closeButton?.SceneObject.SetActive(true);
            resizeButton?.SceneObject.SetActive(true);
            if (KObject.Live(inGameRoot))
            {
                rect.Transform.SetParent(inGameRoot.Transform, false);
                // The count is read after the move, so it includes the viewer: with three children
                // the index is 2, the last place.
                rect.Transform.SiblingIndex = inGameRoot.Transform.ChildCount - 1;
            }
            manager.PopupEnabled = true;
            manager.HideWindow();
            if (window is not null) window.AnchorMin = window.AnchorMin with { Y = 0.8f };
        }
        else if (displayMode == DisplayMode.InConsole)
        {
            closeButton?.SceneObject.SetActive(false);
            resizeButton?.SceneObject.SetActive(false);
            if (KObject.Live(inConsoleRoot)) rect.Transform.SetParent(inConsoleRoot.Transform, false);
            manager.PopupEnabled = false;
            manager.ShowWindow();
            // Undoes the 0.8 left by the in-game mode; otherwise the window would keep its raised
            // lower edge inside the console.
            if (window is not null) window.AnchorMin = window.AnchorMin with { Y = 0f };
        }
        // Zero offsets put the viewer's edges exactly on its anchors under whichever parent it now
        // has.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
