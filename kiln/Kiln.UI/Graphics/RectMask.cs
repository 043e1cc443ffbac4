namespace Kiln.UI;

/// <summary>Limits the drawing and the pointer hits of everything below the element to its rectangle (the viewport of a scroll view).</summary>
public sealed class RectMask : Behaviour
{
    protected override void OnEnable() => UISystem.MarkChanged();

    protected override void OnDisable() => UISystem.MarkChanged();
}
