namespace Kiln.UI;

/// <summary>
/// Lays out interface trees top down: each element's rectangle inside its parent's, with layout groups and
/// scroll views sizing and placing their children around the children's own layout. Allocates nothing.
/// </summary>
internal static class LayoutPass
{
    /// <summary>Lays out <paramref name="rect"/> inside <paramref name="parentRect"/>, then its subtree.</summary>
    public static void Layout(RectTransform rect, Rect parentRect)
    {
        rect.Compute(parentRect);
        LayoutChildren(rect);
    }

    /// <summary>Lays out the subtree of an element whose own rectangle is already computed.</summary>
    public static void LayoutChildren(RectTransform rect)
    {
        var obj = rect.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is ILayoutHook hook and Behaviour { IsActiveAndEnabled: true }) hook.BeforeChildren(rect);

        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (Child(t, i) is { } child) Layout(child, rect.Rect);

        bool moved = false;
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is ILayoutHook hook and Behaviour { IsActiveAndEnabled: true }) moved |= hook.AfterChildren(rect);
        if (!moved) return;
        for (int i = 0; i < t.ChildCount; i++)
            Child(t, i)?.Compute(rect.Rect);
    }

    /// <summary>The element under child <paramref name="index"/> of <paramref name="parent"/> that this tree lays out: active, with a rectangle, not the top of its own canvas.</summary>
    public static RectTransform? Child(Transform parent, int index)
    {
        var obj = parent.GetChild(index).SceneObject;
        if (!obj.ActiveSelf) return null;
        RectTransform? rect = null;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case RectTransform r:
                    rect = r;
                    break;
                case Canvas { IsActiveAndEnabled: true }:
                    return null;
            }
        }
        return rect;
    }
}
