using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Base of the components that place their element's active children: inside the padding, with spacing,
/// aligned by <see cref="ChildAlignment"/>, and optionally resizing the element to its content
/// (<see cref="FitToContent"/>). Placed children are anchored at the parent's top-left corner; their sizes
/// are their own unless the group controls them.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutHook
{
    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>When true, the element's size along the direction it grows in follows its content.</summary>
    public bool FitToContent { get; set; }

    protected override void OnEnable() => UISystem.MarkChanged();

    protected override void OnDisable() => UISystem.MarkChanged();

    void ILayoutHook.BeforeChildren(RectTransform rect) => SizeChildren(rect);

    bool ILayoutHook.AfterChildren(RectTransform rect)
    {
        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (LayoutPass.Child(t, i) is { } child) PinToTopLeft(child);
        Arrange(rect);
        return true;
    }

    /// <summary>Sets the sizes the group controls, before the children lay out their own subtrees.</summary>
    private protected virtual void SizeChildren(RectTransform rect) { }

    /// <summary>Places the children (and resizes the element when it fits its content).</summary>
    private protected abstract void Arrange(RectTransform rect);

    /// <summary>The inner size: the rectangle less the padding.</summary>
    private protected Vector2 InnerSize(RectTransform rect) =>
        new(rect.Rect.Width - PaddingLeft - PaddingRight, rect.Rect.Height - PaddingTop - PaddingBottom);

    /// <summary>Alignment along an axis as a fraction: 0 start (left or top), 0.5 centre, 1 end.</summary>
    private protected float AlignmentAlong(Axis axis) =>
        axis == Axis.Horizontal ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>Resizes the element along <paramref name="axis"/> to <paramref name="size"/> and computes its rectangle again.</summary>
    private protected static void Resize(RectTransform rect, Axis axis, float size)
    {
        float current = axis == Axis.Horizontal ? rect.Rect.Width : rect.Rect.Height;
        if (current == size) return;
        rect.SetSizeWithCurrentAnchors(axis, size);
        rect.Recompute();
    }

    /// <summary>Sets a child's size along one axis, when it differs.</summary>
    private protected static void SetChildSize(RectTransform child, Axis axis, float size)
    {
        var delta = child.SizeDelta;
        if (axis == Axis.Horizontal ? delta.X == size : delta.Y == size) return;
        child.SizeDelta = axis == Axis.Horizontal ? delta with { X = size } : delta with { Y = size };
    }

    /// <summary>Places a child with its top-left corner <paramref name="offset"/> units right of and below the element's top-left corner.</summary>
    private protected static void Place(RectTransform child, Vector2 offset)
    {
        var pivot = child.Pivot;
        var size = child.SizeDelta;
        var position = new Vector2(offset.X + pivot.X * size.X, -offset.Y - (1f - pivot.Y) * size.Y);
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }

    /// <summary>Anchors a child at the top-left corner, keeping its size, so that its size delta is its size.</summary>
    private protected static void PinToTopLeft(RectTransform child)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin == topLeft && child.AnchorMax == topLeft) return;
        var size = child.Rect.Size;
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
    }

    /// <summary>The size of a child along an axis, as it will be placed.</summary>
    private protected static float SizeOf(RectTransform child, Axis axis) =>
        axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
}
