/*
 * Checks that ScrollRect moves its content by wheel and by drag and holds it within the viewport.
 * MakeScrollView builds the tree and runs one Step, so layout is done before a test sends input.
 * Content hangs from the viewport's top edge, so an anchored Y of 0 shows the top and a larger Y
 * shows what lies further down.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Widgets;

public class ScrollRectTests
{
    /// <summary>A 400×400 viewport at the canvas centre holding a 400×1000 content column.</summary>
    private static (ScrollRect Scroll, RectTransform Content) MakeScrollView(TestEngine k)
    {
        var canvas = UIBuilder.Canvas();
        var view = UIBuilder.Image(canvas, "View", Vector2.Zero, new(400f, 400f));
        view.With<RectMask>();
        // Anchors across the top edge with a width delta of 0 make the content as wide as the
        // viewport, and the top pivot lets its height change without moving its top.
        var content = UIBuilder.Element(view, "Content", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 1000f));
        UIBuilder.Image(content, "Item", Vector2.Zero, new(100f, 100f)).With<Button>();
        var scroll = view.With<ScrollRect>(s => s.Content = content);
        k.Step();
        return (scroll, content);
    }

    [Fact]
    public void WheelScrollsWithinTheContentBounds()
    {
        using var k = new TestEngine();
        var (scroll, content) = MakeScrollView(k);
        k.PointerMove(UIBuilder.Screen(540f, 960f));
        k.Step();

        // Each wheel unit moves 60 canvas units, so -2 gives 120. The next -50 would add 3000 but
        // stops at 1000 - 400 = 600, where the normalized Y is 0; the top is 1.
        k.Input.Scroll(-2f);
        k.Step();
        Assert.Equal(new Vector2(0f, 120f), content.AnchoredPosition);

        k.Input.Scroll(-50f);
        k.Step();
        Assert.Equal(600f, content.AnchoredPosition.Y);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 4);

        k.Input.Scroll(50f);
        k.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void DraggingMovesTheContentAndTakesThePressFromTheButtonUnderIt()
    {
        using var k = new TestEngine();
        var (_, content) = MakeScrollView(k);
        var button = content.GetComponentInChildren<Button>()!;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = UIBuilder.Screen(540f, 960f);

        k.PointerPress(start);
        k.Step();
        // The pointer moves 50 pixels, which is 100 canvas units of content.
        k.PointerMove(start + new Vector2(0f, 50f));
        k.Step();
        k.PointerRelease();
        k.Step();

        Assert.Equal(100f, content.AnchoredPosition.Y);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ContentShorterThanTheViewportStaysAtTheTop()
    {
        using var k = new TestEngine();
        var (scroll, content) = MakeScrollView(k);
        // At 200 units the content leaves nothing to scroll in a 400 unit viewport. Both the
        // normalized position for the bottom and a direct write of -80 have to end at 0 after the
        // Step.
        content.SizeDelta = new Vector2(0f, 200f);
        scroll.NormalizedPosition = new Vector2(0f, 0f);
        content.AnchoredPosition = new Vector2(0f, -80f);
        k.Step();

        Assert.Equal(0f, content.AnchoredPosition.Y);
    }
}
