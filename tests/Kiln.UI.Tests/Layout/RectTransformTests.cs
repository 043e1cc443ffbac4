/*
 * Checks how an element's anchors, pivot, position and size become a rectangle on the screen, and
 * how a canvas picks its scale. Each test makes a TestEngine before it builds anything, because
 * UIBuilder creates its objects in that engine's scene. Tests that read world or screen placement
 * run a frame first so that the layout is up to date. Sizes and anchored positions are in canvas
 * units, while corners, world positions and screen rectangles are in pixels at half that scale.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Layout;

public class RectTransformTests
{
    // Canvas: 1080×1920 units on a 540×960 screen, so screen corners are half the canvas coordinates.
    [Theory]
    [InlineData("stretched with offsets", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -80f, 20f, 40f, 1060f, 1880f)]
    [InlineData("stretched, zero offsets", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData("top-right corner, pivot in the corner", 1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 150f, 150f, 930f, 1770f, 1080f, 1920f)]
    [InlineData("bottom-left corner, moved", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData("centre, pivot bottom-left", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 100f, 540f, 960f, 740f, 1060f)]
    [InlineData("centre, pivot top-right, moved", 0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 100f, -50f, 200f, 100f, 440f, 810f, 640f, 910f)]
    [InlineData("top strip stretched across", 0f, 0.8f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 0f, 0f, 1536f, 1080f, 1920f)]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(string _, float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sizeX, float sizeY, float minX, float minY, float maxX, float maxY)
    {
        // Each edge is the anchor point plus the position, with the size spread around the pivot.
        // For the stretched row the width is 1080 - 40 = 1040 about the centre 540, which gives 20
        // to 1060. For the moved top-right pivot, 540 + 100 = 640 is the right edge and 640 - 200
        // = 440 the left.
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var rect = UIBuilder.Element(canvas, "E", new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY), new(posX, posY), new(sizeX, sizeY));
        k.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the minimum and corner 2 the maximum, so these two fix the rectangle.
        AssertNear(UIBuilder.Screen(minX, minY), corners[0]);
        AssertNear(UIBuilder.Screen(maxX, maxY), corners[2]);
        // The size stays in canvas units, so it is compared without the halving that the corners
        // need.
        Assert.Equal(new Vector2(maxX - minX, maxY - minY), rect.Size);
    }

    [Fact]
    public void OffsetsReadBackAndZeroOffsetsFillTheParent()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var parent = UIBuilder.Element(canvas, "Parent", new(100f, 0f), new(400f, 300f));
        var child = UIBuilder.Element(parent, "Child", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(5f, 5f), new(-20f, -30f));
        // The offsets are right before any frame has run. The minimum is position - size × pivot,
        // so 5 + 10 = 15 and 5 + 15 = 20; the maximum is position + size × (1 - pivot), so 5 - 10
        // = -5 and 5 - 15 = -10.
        Assert.Equal(new Vector2(15f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-5f, -10f), child.OffsetMax);

        // Setting one offset must leave the other in place: both size and position change with
        // each write, and only together do the two writes bring them to zero.
        child.OffsetMin = Vector2.Zero;
        child.OffsetMax = Vector2.Zero;
        k.Step();

        Assert.Equal(Vector2.Zero, child.SizeDelta);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        Assert.Equal(parent.ScreenRect, child.ScreenRect);
    }

    [Fact]
    public void PositionWrittenToTheTransformBecomesTheAnchoredPosition()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var knob = UIBuilder.Element(canvas, "Knob", Vector2.Zero, new(50f, 50f));
        k.Step();

        knob.Transform.Position = new Vector3(300f, 500f, 0f);
        k.Step();

        Assert.Equal(new Vector2(300f, 500f), new Vector2(knob.Transform.Position.X, knob.Transform.Position.Y));
        // The element is anchored at the screen's centre, pixel (270, 480), and a pixel is two
        // canvas units, so the expected anchored position is (60, 40).
        Assert.Equal(new Vector2((300f - 270f) * 2f, (500f - 480f) * 2f), knob.AnchoredPosition);
    }

    [Fact]
    public void ReparentingKeepingWorldPlacementKeepsTheScreenRectangle()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var a = UIBuilder.Element(canvas, "A", new(-200f, 0f), new(300f, 300f));
        var b = UIBuilder.Element(canvas, "B", new(250f, 400f), new(200f, 200f));
        var item = UIBuilder.Element(a, "Item", new(20f, 30f), new(60f, 40f));
        k.Step();
        var before = item.ScreenRect;

        item.Transform.SetParent(b.Transform);
        k.Step();

        Assert.Equal(before, item.ScreenRect);
        // In canvas units from the centre the item sits at (20 - 200, 30) = (-180, 30). Seen from
        // B at (250, 400) that is (-430, -370), which the anchored position must become for the
        // item to stay where it was.
        Assert.Equal(new Vector2(20f - 200f - 250f, 30f - 400f), item.AnchoredPosition);
    }

    /// <summary>
    /// The width and height ratios are blended as powers, not averaged. For 1080×960 they are 1 and
    /// 0.5, so a match of 0 gives 1, a match of 1 gives 0.5, and halfway gives √0.5 ≈ 0.7071 rather
    /// than 0.75.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0.5f, 0.5f)]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    [InlineData(1080f, 960f, 0f, 1f)]
    [InlineData(1080f, 960f, 1f, 0.5f)]
    [InlineData(1080f, 960f, 0.5f, 0.70710677f)]
    public void CanvasScalesFromTheReferenceResolution(float width, float height, float match, float expected)
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFor(new Vector2(width, height)), 5);
    }

    /// <summary>
    /// The smaller of the two ratios wins, so nothing of the reference area is cut off. For 900×600
    /// they are 900 / 1080 ≈ 0.833 and 600 / 1920 = 0.3125, so the scale is 0.3125.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0.5f)]
    [InlineData(900f, 600f, 0.3125f)]
    [InlineData(2160f, 1920f, 1f)]
    [InlineData(540f, 3840f, 0.5f)]
    public void AnExpandingCanvasFitsTheWholeReferenceOnTheScreen(float width, float height, float expected)
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        Assert.Equal(expected, canvas.ScaleFor(new Vector2(width, height)), 5);
    }

    [Fact]
    public void ImmediateRebuildLaysOutWithinTheFrame()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var parent = UIBuilder.Element(canvas, "Parent", Vector2.Zero, new(400f, 300f));
        var child = UIBuilder.Element(parent, "Child", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        k.Step();

        parent.SizeDelta = new Vector2(800f, 100f);
        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);

        // No frame runs between the size change and this check, so the stretched child can only
        // have its new size from the forced rebuild.
        Assert.Equal(new Vector2(800f, 100f), child.Size);
    }

    /// <summary>
    /// Compares X and Y to three decimals and leaves Z out, since the expected point is a screen
    /// position.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
