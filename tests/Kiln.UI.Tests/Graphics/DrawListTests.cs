/*
 * Checks the draw commands the interface produces in a Step: their order, rectangles, texture
 * cuts, colours, clipping, text lines and rotation, together with the hit tests that must agree
 * with them. Each test builds elements in canvas units, steps the engine so that the list is
 * rebuilt, then reads it through UIBuilder.Ui. Command rectangles are in screen pixels with y
 * pointing up, and two units make one pixel here, so a 100-unit square in the middle becomes (245,
 * 455, 50, 50).
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Graphics;

public class DrawListTests
{
    [Fact]
    public void CommandsFollowSortOrderThenSiblingOrderDepthFirstSkippingInactive()
    {
        using var k = new TestEngine();
        // Created first but given the higher sort order, so its image must still come last.
        var top = UIBuilder.Canvas("Top", sortOrder: 1);
        UIBuilder.Image(top, "TopImage", Vector2.Zero, new(10f, 10f));
        var main = UIBuilder.Canvas("Main");
        var a = UIBuilder.Image(main, "A", Vector2.Zero, new(10f, 10f));
        UIBuilder.Image(a, "A1", Vector2.Zero, new(10f, 10f));
        UIBuilder.Image(main, "Hidden", Vector2.Zero, new(10f, 10f)).SceneObject.SetActive(false);
        var b = UIBuilder.Image(main, "B", Vector2.Zero, new(10f, 10f));
        // B is created after A and moved in front of it, which separates sibling order from
        // creation order. A1 follows A because children come directly after their parent.
        b.Transform.SetAsFirstSibling();
        k.Step();

        var names = new List<string>();
        foreach (ref readonly var command in UIBuilder.Ui.DrawList.Commands) names.Add(command.Source.Name);
        Assert.Equal(new[] { "B", "A", "A1", "TopImage" }, names);
    }

    /// <summary>
    /// The bar covers 200 by 100 pixels from the origin, so a quarter is 50 wide or 25 high. Origin
    /// 0 keeps the left or bottom part, origin 1 the right or top, hence x = 150 or y = 75. The
    /// texture rectangle is cut by the same fractions, so the picture is cropped and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 50f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 150f, 0f, 50f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 200f, 25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 75f, 200f, 25f, 0f, 0.75f, 1f, 0.25f)]
    public void FilledImagesCutTheirRectangleAndTexture(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var rect = UIBuilder.Element(canvas, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400f, 200f));
        rect.With<Image>(i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = 0.25f; });
        k.Step();

        var command = UIBuilder.Ui.DrawList[0];
        Assert.Equal(new Rect(x, y, w, h), command.Rect);
        Assert.Equal(new Rect(u, v, uw, vh), command.Uv);
        Assert.False(command.RadialFill);
    }

    [Fact]
    public void FillAmountIsClampedAndRadialFillIsHandedToTheBackend()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var image = UIBuilder.Image(canvas, "Timer", Vector2.Zero, new(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = -0.07f;
        Assert.Equal(0f, image.FillAmount);
        k.Step();
        // An empty fill adds no command at all, rather than one with a zero-sized rectangle.
        Assert.Equal(0, UIBuilder.Ui.DrawList.Count);

        image.FillAmount = 0.4f;
        k.Step();
        var command = UIBuilder.Ui.DrawList[0];
        Assert.True(command.RadialFill);
        Assert.Equal(0.4f, command.FillAmount);
        // A radial fill leaves the rectangle whole; the command carries the amount, and cutting
        // the shape is left to whoever draws it.
        Assert.Equal(new Rect(245f, 455f, 50f, 50f), command.Rect);
    }

    [Fact]
    public void GroupAlphaMultipliesAndMasksClipDrawingAndHits()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var viewport = UIBuilder.Image(canvas, "Viewport", Vector2.Zero, new(200f, 200f));
        viewport.Color = Color.White.WithAlpha(0.5f);
        viewport.With<RectMask>();
        viewport.With<CanvasGroup>(g => g.Alpha = 0.5f);
        var item = UIBuilder.Image(viewport, "Item", new(150f, 0f), new(200f, 100f));
        k.Step();

        var drawn = UIBuilder.Ui.DrawList[1];
        Assert.Equal(item, drawn.Source);
        // The group's alpha of 0.5 reaches the child, but the viewport's own colour alpha does
        // not. The viewport itself gets both: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.5f, drawn.Color.A);
        Assert.Equal(0.25f, UIBuilder.Ui.DrawList[0].Color.A);
        Assert.True(drawn.Clipped);
        Assert.Equal(new Rect(220f, 430f, 100f, 100f), drawn.Clip);
        // The item spans x 295 to 395 and the mask ends at 320. So 315 hits the item, while 330
        // lies on its clipped part and must hit nothing.
        Assert.Equal(item, UIBuilder.Ui.RaycastTop(new Vector2(315f, 480f)));
        Assert.Null(UIBuilder.Ui.RaycastTop(new Vector2(330f, 480f)));
    }

    [Fact]
    public void TextWrapsAtWordsAndAlignsItsLines()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        // Fixed-width metrics: 20 units per character at size 40, lines 50 high; 200 units hold 10 characters.
        var label = UIBuilder.Element(canvas, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200f, 300f))
            .With<Text>(t => { t.Value = "Field Of View\nOK"; t.FontSize = 40f; t.Alignment = TextAnchor.UpperRight; });
        k.Step();

        Assert.Equal(new Rect(0f, 0f, 100f, 150f), label.RectTransform.ScreenRect);
        // "Field Of View" needs 13 characters where 10 fit, so it wraps before "View", and the
        // space at the break is dropped. Eight characters are 160 units or 80 pixels, which
        // aligned right in 100 pixels start at x = 20. The first line is topmost, at 150 - 25 =
        // 125.
        var lines = UIBuilder.Ui.DrawList.Commands.ToArray().Select(c => (c.TextSpan.ToString(), c.Rect)).ToArray();
        Assert.Equal(new[]
        {
            ("Field Of", new Rect(20f, 125f, 80f, 25f)),
            ("View", new Rect(60f, 100f, 40f, 25f)),
            ("OK", new Rect(80f, 75f, 20f, 25f)),
        }, lines);
        // The preferred height stays in canvas units, three lines of 50, while the command's font
        // size is in pixels, half of 40.
        Assert.Equal(150f, label.PreferredHeight);
        Assert.Equal(20f, UIBuilder.Ui.DrawList[0].FontSize);
    }

    [Fact]
    public void LongWordsBreakInsideAndUnwrappedTextBreaksOnlyAtLineFeeds()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var label = UIBuilder.Element(canvas, "Label", Vector2.Zero, new(100f, 300f))
            .With<Text>(t => { t.Value = "abcdefghijkl"; t.FontSize = 40f; });
        k.Step();
        // At 10 units of width per half size unit of this font, 20 per character, 100 units hold
        // five: twelve characters split into 5, 5 and 2.
        Assert.Equal(new[] { "abcde", "fghij", "kl" }, UIBuilder.Ui.DrawList.Commands.ToArray().Select(c => c.TextSpan.ToString()));

        label.Wrap = false;
        k.Step();
        Assert.Equal(new[] { "abcdefghijkl" }, UIBuilder.Ui.DrawList.Commands.ToArray().Select(c => c.TextSpan.ToString()));
    }

    [Fact]
    public void RotatedElementsDrawUnrotatedRectanglesWithAnAngleAndHitTestTheirTurnedShape()
    {
        using var k = new TestEngine();
        var canvas = UIBuilder.Canvas();
        var arrow = UIBuilder.Image(canvas, "Arrow", Vector2.Zero, new(400f, 100f));
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        k.Step();

        var command = UIBuilder.Ui.DrawList[0];
        Assert.Equal(-90f, command.Rotation, 3);
        Assert.Equal(new Vector2(270f, 480f), command.Pivot);
        var r = command.Rect;
        // The rectangle is the one before turning, 200 by 50 pixels around the pivot; rounding
        // absorbs the float error of the rotation.
        Assert.Equal((170f, 455f, 200f, 50f), (MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3)));
        // Turned, the arrow covers x 245 to 295 and y 380 to 580. The first point lies inside that
        // but outside the unrotated rectangle, the second the other way round, so a hit test that
        // ignored the rotation would fail both.
        Assert.Equal(arrow, UIBuilder.Ui.RaycastTop(new Vector2(270f, 570f)));
        Assert.Null(UIBuilder.Ui.RaycastTop(new Vector2(360f, 480f)));
    }
}
