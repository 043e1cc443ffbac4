/*
 * Places active children one after another along a fixed axis and aligns each one separately
 * across it. SizeChildren runs before the children lay out their subtrees, so nested content sees
 * the controlled cross size. Arrange runs afterwards, once the base class has pinned the children
 * to the top-left corner, which makes each size delta a real size that can be summed.
 */
using System.Numerics;

namespace Kiln.UI;

/// <summary>Base of the groups that put their children in one row or one column.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private protected LinearLayoutGroup(Axis axis) => LayoutAxis = axis;

    /// <summary>The direction the children follow one another.</summary>
    public Axis LayoutAxis { get; }

    /// <summary>When true, every child is stretched across the inner size of the other axis.</summary>
    public bool ControlChildCrossSize { get; set; }

    private Axis Cross => LayoutAxis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;

    private protected override void SizeChildren(RectTransform rect)
    {
        if (!ControlChildCrossSize) return;
        var inner = InnerSize(rect);
        float crossSize = Cross == Axis.Horizontal ? inner.X : inner.Y;
        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (LayoutPass.Child(t, i) is not { } child) continue;
            // Pinning keeps the size found in the child's rectangle, so that must be computed
            // first or an outdated main-axis size would be kept.
            child.Compute(rect.Rect);
            PinToTopLeft(child);
            SetChildSize(child, Cross, crossSize);
        }
    }

    private protected override void Arrange(RectTransform rect)
    {
        var t = rect.Transform;
        var main = LayoutAxis;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (LayoutPass.Child(t, i) is not { } child) continue;
            total += SizeOf(child, main);
            count++;
        }
        // Spacing goes only between children; the clamp keeps an empty group at zero.
        total += Spacing * Math.Max(count - 1, 0);
        bool horizontal = main == Axis.Horizontal;
        float startPad = horizontal ? PaddingLeft : PaddingTop;
        float endPad = horizontal ? PaddingRight : PaddingBottom;
        // Resizing comes before the inner size is read, because it recomputes the rectangle that
        // the alignment below depends on.
        if (FitToContent) Resize(rect, main, startPad + total + endPad);

        var inner = InnerSize(rect);
        float innerMain = horizontal ? inner.X : inner.Y, innerCross = horizontal ? inner.Y : inner.X;
        // With 100 units inside, a total of 60 and centre alignment, the first child starts 20
        // past the padding. Overflowing content makes the difference negative and spills out on
        // both sides when centred.
        float along = startPad + (innerMain - total) * AlignmentAlong(main);
        float crossStart = horizontal ? PaddingTop : PaddingLeft;
        float crossAlign = AlignmentAlong(Cross);
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (LayoutPass.Child(t, i) is not { } child) continue;
            float across = crossStart + (innerCross - SizeOf(child, Cross)) * crossAlign;
            Place(child, horizontal ? new Vector2(along, across) : new Vector2(across, along));
            along += SizeOf(child, main) + Spacing;
        }
    }
}
