using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a colour entry with the colour picker.</summary>
public sealed class DebuggableColorGUI : DebuggableFieldBaseGUI<Color>
{
    public ColorPicker? colorPicker;

    private Action<Color>? _onChanged;

    protected override Color DisplayedValue
    {
        get => KObject.Live(colorPicker) ? colorPicker.Color : default;
        set
        {
            if (KObject.Live(colorPicker)) colorPicker.Color = value;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onChanged ??= OnColorChanged;
        colorPicker?.OnColorChanged.AddListener(_onChanged);
    }

    protected override void OnDisable()
    {
        if (_onChanged is not null) colorPicker?.OnColorChanged.RemoveListener(_onChanged);
    }

    private void OnColorChanged(Color color)
    {
        if (!Polling) UpdateValue(color);
    }
}
