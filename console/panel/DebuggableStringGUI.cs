using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a text entry; every change is written as it is typed, and Esc puts the old text back and writes it.</summary>
public sealed class DebuggableStringGUI : DebuggableFieldBaseGUI<string>
{
    public InputField? text;

    private TextEdit? _edit;

    protected override bool IsEditing => _edit?.IsFocused == true;

    protected override string DisplayedValue
    {
        get => KObject.Live(text) ? text.Text : "";
        set
        {
            if (KObject.Live(text)) text.SetTextWithoutNotify(value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _edit ??= new TextEdit(UpdateValue, UpdateValue);
        _edit.Attach(text);
    }

    protected override void OnDisable() => _edit?.Detach();

    protected override void OnLateUpdate()
    {
        _edit?.Update();
        base.OnLateUpdate();
    }
}
