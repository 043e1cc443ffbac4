using Kiln;

namespace Zelko.DevConsole.Panel;

/// <summary>Base of the widgets that edit an entry with one control whose change carries the new value: the tester's changes are written, the poll's are not.</summary>
public abstract class DebuggableControlGUI<T> : DebuggableFieldBaseGUI<T>
{
    private Action<T>? _onChanged;

    /// <summary>The control's change callbacks; none while the widget has no control.</summary>
    protected abstract CallbackList<T>? Changed { get; }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onChanged ??= OnControlChanged;
        Changed?.AddListener(_onChanged);
    }

    protected override void OnDisable()
    {
        if (_onChanged is not null) Changed?.RemoveListener(_onChanged);
    }

    private void OnControlChanged(T value)
    {
        if (!Polling) UpdateValue(value);
    }
}
