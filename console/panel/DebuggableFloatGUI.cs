using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a decimal-number entry in a text field, with a drag handle and increment buttons.</summary>
public sealed class DebuggableFloatGUI : DebuggableFieldBaseGUI<float>
{
    public InputField? inputField;

    private TextEdit? _edit;
    private float _shownValue;
    private string? _shownText;

    protected override bool IsEditing => _edit?.IsFocused == true;

    protected override float DisplayedValue
    {
        get
        {
            if (!KObject.Live(inputField)) return 0f;
            // The text of the value last shown reads as that value, so a value that 7 digits cannot hold exactly
            // is not formatted again every frame.
            if (inputField.Text == _shownText) return _shownValue;
            return NumberText.TryParse(inputField.Text, out float value) ? value : 0f;
        }
        set
        {
            if (!KObject.Live(inputField)) return;
            _shownText = NumberText.Format(value);
            _shownValue = value;
            inputField.SetTextWithoutNotify(_shownText);
        }
    }

    /// <summary>Adds <paramref name="delta"/> and writes the result.</summary>
    public void OnDragged(float delta) => Increment(delta);

    public void Increment(float delta)
    {
        float value = DisplayedValue + delta;
        if (!float.IsFinite(value)) return;
        DisplayedValue = value;
        NumberText.MarkInvalid(inputField, false);
        UpdateValue(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (KObject.Live(inputField)) inputField.ContentType = InputContentType.DecimalNumber;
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

    /// <summary>Writes the typed number; other text, or a number that is not finite, keeps the entry's value and marks the field invalid.</summary>
    private void Commit(string text)
    {
        bool valid = NumberText.TryParse(text, out float value);
        NumberText.MarkInvalid(inputField, !valid);
        if (valid) UpdateValue(value);
        else DisplayedValue = ValueNow();
    }

    private float ValueNow() => Registry.DebugConsole.Get<float>(groupName, propertyName, SelectedObject);
}
