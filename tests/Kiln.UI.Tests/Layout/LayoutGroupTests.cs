/*
 * Checks where the flow, vertical and horizontal layout groups put their children and how they
 * resize themselves. Group builds a parent with items of given widths, a test adds a layout
 * component and steps the engine to run the layout, and Offsets turns the result into top-left
 * corners that can be worked out by hand.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Layout;

public class LayoutGroupTests
{
    /// <summary>Top-left corners of the children, in units from the parent's top-left corner (y down).</summary>
    private static Vector2[] Offsets(RectTransform parent)
    {
        // Corners are compared in the parent's own space, where y points up, so the top edge is
        // YMax and the difference is flipped below. Child rotation and scale are not taken into
        // account.
        var topLeft = new Vector2(parent.Rect.X, parent.Rect.YMax);
        return Enumerable.Range(0, parent.Transform.ChildCount)
            .Select(i => parent.Transform.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<RectTransform>()!)
            .Select(c =>
            {
                var local = new Vector2(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y) + new Vector2(c.Rect.X, c.Rect.YMax);
                return new Vector2(local.X - topLeft.X, topLeft.Y - local.Y);
            })
            .ToArray();
    }

    private static RectTransform Group(Component canvas, Vector2 size, params float[] widths)
    {
        var parent = UIBuilder.Element(canvas, "Group", Vector2.Zero, size);
        // Heights alternate between 40 and 50 by index, so a row's height depends on its tallest
        // item and alignment across the row is visible.
        for (int i = 0; i < widths.Length; i++) UIBuilder.Element(parent, $"Item{i}", Vector2.Zero, new(widths[i], 40f + 10f * (i % 2)));
        return parent;
    }

    [Fact]
    public void FlowLayoutWrapsIntoNewRowsAfterTheTopInset()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var parent = Group(canvas, new(500f, 400f), 200f, 200f, 150f, 300f, 100f);
        parent.With<FlowLayout>(f => { f.PaddingTop = 60f; f.Spacing = 10f; f.LineSpacing = 5f; });
        k.Step();

        // 200 + 10 + 200 leaves no room for 150 within 500, so the third item wraps. Rows start at
        // 60, then 60 + 50 + 5 = 115, then 170.
        Assert.Equal(new Vector2[] { new(0f, 60f), new(210f, 60f), new(0f, 115f), new(160f, 115f), new(0f, 170f) }, Offsets(parent));
    }

    [Fact]
    public void FlowLayoutCentresRowsAndFitsItsHeightToTheRows()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var parent = Group(canvas, new(500f, 1000f), 200f, 200f, 150f);
        parent.With<FlowLayout>(f => { f.Spacing = 10f; f.ChildAlignment = TextAnchor.UpperCenter; f.FitToContent = true; f.PaddingBottom = 20f; });
        k.Step();

        // The first row is 410 wide and starts at (500 - 410) / 2 = 45; the second starts at (500
        // - 150) / 2 = 175. The height shrinks from 1000 to 50 + 40 + 20 = 110.
        Assert.Equal(new Vector2[] { new(45f, 0f), new(255f, 0f), new(175f, 50f) }, Offsets(parent));
        Assert.Equal(new Vector2(500f, 110f), parent.Size);
    }

    [Fact]
    public void FlowLayoutAlongTheVerticalAxisFillsColumns()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var parent = Group(canvas, new(500f, 100f), 100f, 120f, 80f);
        parent.With<FlowLayout>(f => f.StartAxis = Axis.Vertical);
        k.Step();

        // Heights 40 and 50 fit in 100, another 40 does not. The new column starts at 120, the
        // width of the widest item in the first.
        Assert.Equal(new Vector2[] { new(0f, 0f), new(0f, 40f), new(120f, 0f) }, Offsets(parent));
    }

    [Fact]
    public void VerticalGroupStacksActiveChildrenStretchesThemAndFitsItsHeight()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var parent = Group(canvas, new(400f, 10f), 100f, 100f, 100f);
        parent.Transform.GetChild(1).SceneObject.SetActive(false);
        parent.With<VerticalLayoutGroup>(g => { g.PaddingLeft = 10f; g.PaddingRight = 30f; g.Spacing = 8f; g.ControlChildCrossSize = true; g.FitToContent = true; });
        k.Step();

        // The inactive middle item takes neither space nor spacing: 40 + 8 = 48, and the total is
        // 88. The stretched width is 400 - 10 - 30 = 360.
        Assert.Equal(new Vector2[] { new(10f, 0f), new(10f, 48f) }, Offsets(parent));
        Assert.Equal(88f, parent.Size.Y);
        Assert.Equal(360f, parent.Transform.GetChild(2).SceneObject.GetComponent<RectTransform>()!.Size.X);
    }

    [Fact]
    public void HorizontalGroupAlignsChildrenAcrossAndAlong()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var parent = Group(canvas, new(500f, 100f), 100f, 100f);
        parent.With<HorizontalLayoutGroup>(g => { g.Spacing = 20f; g.ChildAlignment = TextAnchor.LowerRight; });
        k.Step();

        // The row is 220 wide, so it starts at 500 - 220 = 280. Bottom alignment puts the tops at
        // 100 - 40 = 60 and 100 - 50 = 50.
        Assert.Equal(new Vector2[] { new(280f, 60f), new(400f, 50f) }, Offsets(parent));
    }
}
