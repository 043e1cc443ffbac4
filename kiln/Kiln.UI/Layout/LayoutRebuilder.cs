namespace Kiln.UI;

/// <summary>Lays out part of an interface at once, for code that needs the new rectangles within the same frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Computes <paramref name="rect"/> inside its parent's last rectangle (or as its canvas's top) and lays out its whole subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.GetComponent<Canvas>() is { } canvas)
        {
            canvas.LayoutRoot(Canvas.ScreenPixels);
            LayoutPass.LayoutChildren(rect);
            return;
        }
        LayoutPass.Layout(rect, rect.ParentRectTransform?.Rect ?? default);
    }
}
