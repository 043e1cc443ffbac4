namespace Kiln.UI;

/// <summary>
/// Edits a colour with four sliders (each 0 to 1): hue, saturation, value and alpha, or red, green, blue and
/// alpha. <see cref="Color"/> reads and writes the colour; <see cref="OnColorChanged"/> is raised only when a
/// different colour is set, by the sliders or by code.
/// </summary>
public sealed class ColorPicker : Behaviour
{
    [Authored] private Color _color = Color.White;
    private Action<float>? _sliderListener;

    public ColorPickerMode Mode { get; set; } = ColorPickerMode.HsvWithAlpha;

    /// <summary>Hue in HSV mode, red in RGBA mode.</summary>
    public Slider? HueOrRedSlider { get; set; }

    /// <summary>Saturation in HSV mode, green in RGBA mode.</summary>
    public Slider? SaturationOrGreenSlider { get; set; }

    /// <summary>Value in HSV mode, blue in RGBA mode.</summary>
    public Slider? ValueOrBlueSlider { get; set; }

    public Slider? AlphaSlider { get; set; }

    /// <summary>Shows the current colour.</summary>
    public Image? Preview { get; set; }

    /// <summary>Raised with the new colour whenever a different colour is set.</summary>
    public CallbackList<Color> OnColorChanged { get; } = new();

    public Color Color
    {
        get => _color;
        set
        {
            if (!Apply(value)) return;
            ShowOnSliders();
            OnColorChanged.Invoke(value);
        }
    }

    protected override void OnEnable()
    {
        _sliderListener ??= OnSliderChanged;
        foreach (var slider in Sliders()) slider?.OnValueChanged.AddListener(_sliderListener);
        ShowOnSliders();
        ShowPreview();
    }

    protected override void OnDisable()
    {
        if (_sliderListener is null) return;
        foreach (var slider in Sliders()) slider?.OnValueChanged.RemoveListener(_sliderListener);
    }

    private Slider?[] Sliders() => [HueOrRedSlider, SaturationOrGreenSlider, ValueOrBlueSlider, AlphaSlider];

    /// <summary>Takes the colour the sliders show; the sliders keep their own positions (a grey keeps its hue).</summary>
    private void OnSliderChanged(float _)
    {
        float a = AlphaSlider?.Value ?? _color.A;
        var picked = Mode == ColorPickerMode.Rgba
            ? new Color(HueOrRedSlider?.Value ?? _color.R, SaturationOrGreenSlider?.Value ?? _color.G, ValueOrBlueSlider?.Value ?? _color.B, a)
            : ColorHsv.ToColor(HueOrRedSlider?.Value ?? 0f, SaturationOrGreenSlider?.Value ?? 0f, ValueOrBlueSlider?.Value ?? 1f, a);
        if (Apply(picked)) OnColorChanged.Invoke(picked);
    }

    private bool Apply(Color value)
    {
        if (value == _color) return false;
        _color = value;
        ShowPreview();
        return true;
    }

    private void ShowOnSliders()
    {
        if (Mode == ColorPickerMode.Rgba)
        {
            HueOrRedSlider?.SetValueWithoutNotify(_color.R);
            SaturationOrGreenSlider?.SetValueWithoutNotify(_color.G);
            ValueOrBlueSlider?.SetValueWithoutNotify(_color.B);
        }
        else
        {
            var (h, s, v) = ColorHsv.FromColor(_color);
            HueOrRedSlider?.SetValueWithoutNotify(h);
            SaturationOrGreenSlider?.SetValueWithoutNotify(s);
            ValueOrBlueSlider?.SetValueWithoutNotify(v);
        }
        AlphaSlider?.SetValueWithoutNotify(_color.A);
    }

    private void ShowPreview()
    {
        if (KObject.Live(Preview)) Preview.Color = _color;
    }
}
