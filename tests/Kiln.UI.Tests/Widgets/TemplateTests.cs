/*
 * Checks that World.Instantiate makes a working copy of a template: placement, component values
 * and event bindings. The templates are built outside the canvas, and the copies are parented to
 * it.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Widgets;

public class TemplateTests
{
    /// <summary>
    /// Counts clicks per instance, which shows whether the template's target or the copy's was
    /// called.
    /// </summary>
    private sealed class ClickTarget : Behaviour
    {
        public int Clicks;
    }

    [Fact]
    public void InstantiatedWidgetKeepsItsPlacementAndItsBindingsPointAtTheCopy()
    {
        using var k = new TestEngine();
        var template = SceneObject.CreateTemplate("Row");
        var rect = template.AddComponent<RectTransform>(r => { r.AnchorMin = new Vector2(0f, 1f); r.AnchorMax = new Vector2(0f, 1f); r.Pivot = new Vector2(0f, 1f); r.SizeDelta = new Vector2(200f, 80f); });
        template.AddComponent<Image>();
        var target = template.AddComponent<ClickTarget>();
        // The handler gets its target as an argument and captures nothing, so the copy's binding
        // can be pointed at the copy's own ClickTarget.
        template.AddComponent<Button>().OnClick.Bind(target, t => t.Clicks++);
        var canvas = UIBuilder.Canvas();

        var copy = World.Instantiate(rect, canvas.Transform);
        k.Step();
        // The 200 by 80 unit row hangs from the top-left corner, so it covers x 0 to 100 and y 920
        // to 960 in pixels, and this tap hits its middle.
        k.Tap(new Vector2(50f, 940f));

        Assert.Equal(new Rect(0f, 920f, 100f, 40f), copy.ScreenRect);
        Assert.Equal(1, copy.GetComponent<ClickTarget>()!.Clicks);
        Assert.Equal(0, target.Clicks);
    }

    [Fact]
    public void A_copy_keeps_the_labels_text_the_images_fill_and_the_groups_alpha()
    {
        using var k = new TestEngine();
        var template = SceneObject.CreateTemplate("Caption");
        template.AddComponent<Text>(t => t.Value = "Menu");
        template.AddComponent<Image>(i => i.FillAmount = 0.25f);
        template.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

        var copy = World.Instantiate(template, UIBuilder.Canvas().Transform);

        Assert.Equal("Menu", copy.GetComponent<Text>()!.Value);
        Assert.Equal(0.25f, copy.GetComponent<Image>()!.FillAmount);
        Assert.Equal(0.5f, copy.GetComponent<CanvasGroup>()!.Alpha);
    }
}
