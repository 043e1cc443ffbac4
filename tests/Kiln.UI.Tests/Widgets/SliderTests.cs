/*
 * Checks how Slider takes values from code and from the pointer, and which events it raises.
 * MakeSlider builds one with a fill rectangle whose right anchor follows the value, so the tests
 * can read the shown state from fill.AnchorMax. Listeners record into lists, so both the events
 * and their order are compared.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Widgets;

public class SliderTests
{
    private static Slider MakeSlider(TestEngine k, out RectTransform fill)
    {
        var canvas = UIBuilder.Canvas();
        // 800 units wide centred on the canvas: screen x 70 to 470.
        var slider = UIBuilder.Image(canvas, "Slider", Vector2.Zero, new(800f, 60f)).With<Slider>();
        fill = UIBuilder.Element(slider, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        k.Step();
        return slider;
    }

    [Fact]
    public void ValueSetByCodeIsClampedRoundedAndReported()
    {
        using var k = new TestEngine();
        var slider = MakeSlider(k, out var fill);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.MinValue = -10f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        slider.Value = 3.6f;
        slider.Value = 4f;
        slider.Value = 99f;
        // 3.6 rounds to 4, the next 4 is no change, and 99 is clamped to 10, so two events are
        // seen. The silent set still moves the fill: (-2 + 10) / 20 = 0.4.
        slider.SetValueWithoutNotify(-2f);

        Assert.Equal(new[] { 4f, 10f }, seen);
        Assert.Equal(-2f, slider.Value);
        Assert.Equal(new Vector2(0.4f, 1f), fill.AnchorMax);
    }

    [Fact]
    public void ValueThatIsNotANumberLeavesTheValueAndWarns()
    {
        using var k = new TestEngine();
        var slider = MakeSlider(k, out var fill);
        slider.Value = 0.5f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // NaN compares unequal to everything, itself included, so a plain check for a changed
        // value would let it through. Each of the two setters has to refuse it and log its own
        // warning.
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(float.NaN);

        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(seen);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.Equal(2, k.Logs.Warnings.Count);
        Assert.Contains("Slider (Slider)", k.Logs.Warnings[0]);
    }

    [Fact]
    public void PressAndDragSetTheValueAndReleaseReportsDragEndAndPointerUp()
    {
        using var k = new TestEngine();
        var slider = MakeSlider(k, out _);
        var journal = new List<string>();
        slider.OnValueChanged.AddListener(v => journal.Add($"value {v:0.##}"));
        slider.OnDragEnded.AddListener(() => journal.Add("drag ended"));
        slider.OnPointerReleased.AddListener(() => journal.Add("released"));

        // The press alone already sets a value: (170 - 70) / 400 = 0.25, and the move to 370 gives
        // 0.75. On release, the pointer-up event comes before the end of the drag.
        k.PointerPress(new Vector2(170f, 480f));
        k.Step();
        k.PointerMove(new Vector2(370f, 480f));
        k.Step();
        k.PointerRelease();
        k.Step();

        Assert.Equal(new[] { "value 0.25", "value 0.75", "released", "drag ended" }, journal);
    }
}
