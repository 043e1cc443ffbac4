using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits an on/off entry with a toggle.</summary>
public sealed class DebuggableBoolGUI : DebuggableFieldBaseGUI<bool>
{
    public Toggle? toggle;

    private Action<bool>? _onChanged;

    protected override bool DisplayedValue
    {
        get => KObject.Live(toggle) && toggle.IsOn;
        set
        {
            if (KObject.Live(toggle)) toggle.IsOn = value;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onChanged ??= OnToggleChanged;
        toggle?.OnValueChanged.AddListener(_onChanged);
    }

    protected override void OnDisable()
    {
        if (_onChanged is not null) toggle?.OnValueChanged.RemoveListener(_onChanged);
    }

    private void OnToggleChanged(bool isOn)
    {
        if (!Polling) UpdateValue(isOn);
    }
}
