namespace Kiln.UI;

/// <summary>What the four sliders of a <see cref="ColorPicker"/> edit.</summary>
public enum ColorPickerMode
{
    /// <summary>Hue, saturation, value and alpha.</summary>
    HsvWithAlpha,
    /// <summary>Red, green, blue and alpha.</summary>
    Rgba,
}
