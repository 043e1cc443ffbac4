/*
 * Sends slider movement to the entry as a rate: OnEnable hooks the slider's events, a change goes
 * out through UpdateValue, and the end of a drag or a pointer release runs Reset, which writes 0.
 */
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a <see cref="ZoomSliderData"/> entry with a spring-loaded slider: it holds a rate only while held, and returns to 0 on release.</summary>
public sealed class DebuggableZoomSliderGUI : DebuggableFieldBaseGUI<ZoomSliderData>
{
    public Slider? slider;

    private Action<float>? _onChanged;
    private Action? _onReleased;

    protected override ZoomSliderData DisplayedValue
    {
        get => new(KObject.Live(slider) ? slider.Value : 0f);
        set
        {
            if (KObject.Live(slider)) slider.Value = value.value;
        }
    }

    /// <summary>Puts the slider back to 0 and writes 0.</summary>
    public void Reset()
    {
        // Set without notifying, so that OnSliderChanged does not write the 0 as well as the next
        // statement.
        if (KObject.Live(slider)) slider.SetValueWithoutNotify(0f);
        UpdateValue(new ZoomSliderData(0f));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Kept in a field so that OnDisable removes the same delegate that was added here.
        _onChanged ??= OnSliderChanged;
        _onReleased ??= Reset;
        if (!KObject.Live(slider)) return;
        slider.OnValueChanged.AddListener(_onChanged);
        slider.OnDragEnded.AddListener(_onReleased);
        slider.OnPointerReleased.AddListener(_onReleased);
    }

    protected override void OnDisable()
    {
        if (!KObject.Live(slider) || _onChanged is null || _onReleased is null) return;
        slider.OnValueChanged.RemoveListener(_onChanged);
        slider.OnDragEnded.RemoveListener(_onReleased);
        slider.OnPointerReleased.RemoveListener(_onReleased);
    }

    private void OnSliderChanged(float value)
    {
        // A change raised while Polling is set is not written back to the entry.
        if (!Polling) UpdateValue(new ZoomSliderData(value));
    }
}
