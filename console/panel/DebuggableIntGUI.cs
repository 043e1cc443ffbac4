using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a whole-number entry in a text field, with a drag handle and increment buttons.</summary>
public sealed class DebuggableIntGUI : DebuggableFieldBaseGUI<int>
{
    public InputField? inputField;

    private TextEdit? _edit;

    protected override bool IsEditing => _edit?.IsFocused == true;

    protected override int DisplayedValue
    {
        get => KObject.Live(inputField) && NumberText.TryParse(inputField.Text, out int value) ? value : 0;
        set
        {
            if (KObject.Live(inputField)) inputField.SetTextWithoutNotify(NumberText.Format(value));
        }
    }

    /// <summary>Adds <paramref name="delta"/>, truncated toward zero, and writes the result: a delta between -1 and 1 changes nothing.</summary>
    public void OnDragged(float delta) => Increment(delta);

    public void Increment(float delta)
    {
        int step = (int)delta;
        if (step == 0) return;
        int value = (int)Math.Clamp((long)DisplayedValue + step, int.MinValue, int.MaxValue);
        DisplayedValue = value;
        NumberText.MarkInvalid(inputField, false);
        UpdateValue(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (KObject.Live(inputField)) inputField.ContentType = InputContentType.IntegerNumber;
        _edit ??= new TextEdit(Commit);
        _edit.Attach(inputField);
    }

    protected override void OnDisable() => _edit?.Detach();

    protected override void OnLateUpdate()
    {
        _edit?.Update();
        base.OnLateUpdate();
    }

    protected override void RefreshUI()
    {
        base.RefreshUI();
        ShowButtons(!isReadOnly);
    }

    /// <summary>Writes the typed number; other text, or a number out of range, keeps the entry's value and marks the field invalid.</summary>
    private void Commit(string text)
    {
        bool valid = NumberText.TryParse(text, out int value);
        NumberText.MarkInvalid(inputField, !valid);
        if (valid) UpdateValue(value);
        else DisplayedValue = ValueNow();
    }

    private int ValueNow() => Registry.DebugConsole.Get<int>(groupName, propertyName, SelectedObject);
}
