/*
 * Checks that ColorPicker and its four sliders stay in agreement in both directions: setting the
 * colour moves the sliders, and moving the sliders sets the colour. MakePicker builds the picker
 * and its sliders in the running engine's scene, so a TestEngine has to exist first. No Step is
 * needed, as the values pass between picker and sliders at once.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Widgets;

public class ColorPickerTests
{
    /// <summary>
    /// The sliders are made first so that the init callback can hand them to the picker together
    /// with the mode, which decides whether the first three are read as hue, saturation and value
    /// or as red, green and blue.
    /// </summary>
    private static ColorPicker MakePicker(ColorPickerMode mode)
    {
        var canvas = UIBuilder.Canvas();
        Slider Make(string name) => UIBuilder.Image(canvas, name, Vector2.Zero, new(100f, 10f)).With<Slider>();
        var sliders = new[] { Make("A"), Make("B"), Make("C"), Make("Alpha") };
        return UIBuilder.Element(canvas, "Picker", Vector2.Zero, new(100f, 100f)).With<ColorPicker>(p =>
        {
            p.Mode = mode;
            p.HueOrRedSlider = sliders[0];
            p.SaturationOrGreenSlider = sliders[1];
            p.ValueOrBlueSlider = sliders[2];
            p.AlphaSlider = sliders[3];
        });
    }

    [Fact]
    public void ChangeEventFiresOnlyWhenADifferentColourIsSet()
    {
        using var k = new TestEngine();
        var picker = MakePicker(ColorPickerMode.HsvWithAlpha);
        var seen = new List<Color>();
        picker.OnColorChanged.AddListener(seen.Add);

        picker.Color = new Color(0f, 1f, 0f, 0.5f);
        picker.Color = new Color(0f, 1f, 0f, 0.5f);

        // The second, equal assignment adds no event. Pure green has a hue of 120 of 360 degrees,
        // hence 1/3 on the first slider.
        Assert.Equal(new[] { new Color(0f, 1f, 0f, 0.5f) }, seen);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), picker.Color);
        Assert.Equal(1f / 3f, picker.HueOrRedSlider!.Value, 4);
        Assert.Equal(0.5f, picker.AlphaSlider!.Value);
    }

    [Theory]
    [InlineData(ColorPickerMode.HsvWithAlpha, 0.5f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(ColorPickerMode.HsvWithAlpha, 0f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(ColorPickerMode.Rgba, 0.2f, 0.4f, 0.6f, 0.2f, 0.4f, 0.6f)]
    public void SlidersSetTheColour(ColorPickerMode mode, float a, float b, float c, float r, float g, float bl)
    {
        using var k = new TestEngine();
        var picker = MakePicker(mode);
        var seen = new List<Color>();
        picker.OnColorChanged.AddListener(seen.Add);

        picker.HueOrRedSlider!.Value = a;
        picker.SaturationOrGreenSlider!.Value = b;
        picker.ValueOrBlueSlider!.Value = c;
        picker.AlphaSlider!.Value = 0.25f;

        var color = picker.Color;
        // The colour channels are rounded because the HSV conversion may leave float noise; 0.25
        // is exact in a float, so alpha is compared as it is.
        Assert.Equal((r, g, bl, 0.25f), (MathF.Round(color.R, 4), MathF.Round(color.G, 4), MathF.Round(color.B, 4), color.A));
        Assert.Equal(color, seen[^1]);
    }
}
