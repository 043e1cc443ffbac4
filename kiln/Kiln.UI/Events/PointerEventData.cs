using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// The state of the primary pointer as the <see cref="EventSystem"/> sees it: positions in screen pixels,
/// what it is over, what it pressed and what it drags. One record per event system, updated every frame and
/// passed to every handler.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<SceneObject> HoveredList = new();

    /// <summary>The pointer button this record describes; 0 is the primary button.</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer was pressed.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; y positive scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that received the last enter event.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (the down or click handler), until release.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that was under the pointer when it was pressed, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>True once the drag threshold has been passed and begin-drag was sent.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a release over the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>When false (set by a handler of initialize-potential-drag), the drag begins without waiting for the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Number of clicks in quick succession on the same object.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>The objects the pointer is over, from the deepest up.</summary>
    public IReadOnlyList<SceneObject> Hovered => HoveredList;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
