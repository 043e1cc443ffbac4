namespace Morphrun.Runner;

/// <summary>The eleven pointer events a <see cref="PointerEventTrigger"/> fans out; 8 to 11 are unused.</summary>
public enum PointerEventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Drop = 6,
    Scroll = 7,
    InitializePotentialDrag = 12,
    BeginDrag = 13,
    EndDrag = 14,
}
