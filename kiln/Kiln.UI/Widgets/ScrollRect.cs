using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> inside its <see cref="Viewport"/> by dragging and by the
/// wheel, and keeps it from leaving the viewport (content smaller than the viewport sits at its top-left).
/// Put a <see cref="RectMask"/> on the viewport to clip what scrolls out.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler, ILayoutHook
{
    private RectTransform? _rectTransform;

    /// <summary>The element that scrolls; a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with the content's anchored position whenever scrolling moves it.</summary>
    public CallbackList<Vector2> OnValueChanged { get; } = new();

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>How far the content is scrolled, 0 to 1 on each axis: x from the left, y from the bottom (1 is the top).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (overflow, offset) = Scroll();
            return new Vector2(overflow.X > 0f ? offset.X / overflow.X : 0f, overflow.Y > 0f ? 1f - offset.Y / overflow.Y : 1f);
        }
        set
        {
            if (!KObject.Live(Content)) return;
            var (overflow, offset) = Scroll();
            var target = new Vector2(Math.Clamp(value.X, 0f, 1f) * overflow.X, (1f - Math.Clamp(value.Y, 0f, 1f)) * overflow.Y);
            MoveContent(new Vector2(offset.X - target.X, target.Y - offset.Y));
        }
    }

    protected override void OnCreate() => _ = RectTransform;

    public void OnDrag(PointerEventData eventData)
    {
        if (!KObject.Live(Content) || Content.ParentRectTransform is not { } parent) return;
        var delta = parent.ScreenToLocal(eventData.Position) - parent.ScreenToLocal(eventData.Position - eventData.Delta);
        MoveContent(delta);
    }

    public void OnScroll(PointerEventData eventData) => MoveContent(new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y) * ScrollSensitivity);

    void ILayoutHook.BeforeChildren(RectTransform rect) { }

    bool ILayoutHook.AfterChildren(RectTransform rect)
    {
        if (!KObject.Live(Content)) return false;
        var correction = Clamp(Vector2.Zero);
        if (correction == Vector2.Zero) return false;
        Content.AnchoredPosition += correction;
        Content.Recompute();
        return false;
    }

    /// <summary>Moves the content by <paramref name="delta"/> (in the viewport's units) along the enabled axes, kept inside the viewport.</summary>
    private void MoveContent(Vector2 delta)
    {
        if (!KObject.Live(Content)) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        delta += Clamp(delta);
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        Content.Recompute();
        OnValueChanged.Invoke(Content.AnchoredPosition);
    }

    /// <summary>The correction that keeps the content inside the viewport after moving it by <paramref name="delta"/>.</summary>
    private Vector2 Clamp(Vector2 delta)
    {
        var (min, max) = ContentBounds();
        min += delta;
        max += delta;
        var view = ViewRect();
        var correction = Vector2.Zero;
        if (Horizontal) correction.X = Fit(min.X, max.X, view.X, view.XMax, alignToEnd: false);
        if (Vertical) correction.Y = Fit(min.Y, max.Y, view.Y, view.YMax, alignToEnd: true);
        return correction;
    }

    /// <summary>
    /// The shift along one axis that keeps a span [min, max] over the view [viewMin, viewMax]: a span that fits
    /// is aligned to the view's start (or end), a larger one may not show a gap at either edge.
    /// </summary>
    private static float Fit(float min, float max, float viewMin, float viewMax, bool alignToEnd)
    {
        if (max - min <= viewMax - viewMin) return alignToEnd ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    /// <summary>How far the content overhangs the viewport on each axis, and how far it is scrolled from its start (left, top).</summary>
    private (Vector2 Overflow, Vector2 Offset) Scroll()
    {
        if (!KObject.Live(Content)) return (Vector2.Zero, Vector2.Zero);
        var (min, max) = ContentBounds();
        var view = ViewRect();
        var overflow = Vector2.Max(Vector2.Zero, max - min - view.Size);
        return (overflow, new Vector2(view.X - min.X, max.Y - view.YMax));
    }

    /// <summary>The content's corners in the units of the content's parent.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var local = new Vector2(Content!.Transform.LocalPosition.X, Content.Transform.LocalPosition.Y);
        return (local + Content.Rect.Min, local + Content.Rect.Max);
    }

    /// <summary>The viewport's rectangle in the units of the content's parent.</summary>
    private Rect ViewRect()
    {
        var view = KObject.Live(Viewport) ? Viewport : RectTransform;
        var parent = Content!.ParentRectTransform;
        if (parent is null || parent == view) return view.Rect;
        var offset = view.Transform.Position - parent.Transform.Position;
        var scale = parent.Transform.LossyScale;
        var shift = new Vector2(offset.X / scale.X, offset.Y / scale.Y);
        return new Rect(view.Rect.Min + shift, view.Rect.Size);
    }
}
