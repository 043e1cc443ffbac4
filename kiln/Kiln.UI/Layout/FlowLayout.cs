using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Places its active children one after another along <see cref="StartAxis"/> (rows for horizontal, columns
/// for vertical) and wraps into a new row or column when the inner space runs out. Rows are aligned by
/// <see cref="LayoutGroup.ChildAlignment"/>; with <see cref="LayoutGroup.FitToContent"/> the element grows
/// across the rows to hold them all.
/// </summary>
public sealed class FlowLayout : LayoutGroup
{
    public Axis StartAxis { get; set; } = Axis.Horizontal;

    /// <summary>Space between neighbouring rows (or columns).</summary>
    public float LineSpacing { get; set; }

    private protected override void Arrange(RectTransform rect)
    {
        var t = rect.Transform;
        bool rows = StartAxis == Axis.Horizontal;
        var main = StartAxis;
        var cross = rows ? Axis.Vertical : Axis.Horizontal;
        float innerMain = rows ? InnerSize(rect).X : InnerSize(rect).Y;

        float linesExtent = MeasureLines(t, main, cross, innerMain);
        float startPad = rows ? PaddingTop : PaddingLeft;
        float endPad = rows ? PaddingBottom : PaddingRight;
        if (FitToContent) Resize(rect, cross, startPad + linesExtent + endPad);

        var inner = InnerSize(rect);
        innerMain = rows ? inner.X : inner.Y;
        float innerCross = rows ? inner.Y : inner.X;
        float mainPad = rows ? PaddingLeft : PaddingTop;
        float across = startPad + (innerCross - linesExtent) * AlignmentAlong(cross);
        int i = 0;
        while (NextLine(t, ref i, main, cross, innerMain, out int first, out float length, out float extent))
        {
            float along = mainPad + (innerMain - length) * AlignmentAlong(main);
            for (int j = first; j < i; j++)
            {
                if (LayoutPass.Child(t, j) is not { } child) continue;
                float inLine = (extent - SizeOf(child, cross)) * AlignmentAlong(cross);
                Place(child, rows ? new Vector2(along, across + inLine) : new Vector2(across + inLine, along));
                along += SizeOf(child, main) + Spacing;
            }
            across += extent + LineSpacing;
        }
    }

    /// <summary>The extent of all lines across the start axis, spacing included.</summary>
    private float MeasureLines(Transform t, Axis main, Axis cross, float innerMain)
    {
        float total = 0f;
        int lines = 0;
        int i = 0;
        while (NextLine(t, ref i, main, cross, innerMain, out _, out _, out float extent))
        {
            total += extent;
            lines++;
        }
        return total + LineSpacing * Math.Max(lines - 1, 0);
    }

    /// <summary>
    /// Reads the next line from child <paramref name="index"/> on: the children that fit within
    /// <paramref name="innerMain"/> (at least one), its length along the start axis and its extent across it.
    /// </summary>
    private bool NextLine(Transform t, ref int index, Axis main, Axis cross, float innerMain, out int first, out float length, out float extent)
    {
        first = index;
        length = 0f;
        extent = 0f;
        int count = 0;
        while (index < t.ChildCount)
        {
            if (LayoutPass.Child(t, index) is not { } child)
            {
                index++;
                continue;
            }
            float size = SizeOf(child, main);
            float needed = count == 0 ? size : length + Spacing + size;
            if (count > 0 && needed > innerMain + 0.001f) break;
            length = needed;
            extent = MathF.Max(extent, SizeOf(child, cross));
            count++;
            index++;
        }
        return count > 0;
    }
}
