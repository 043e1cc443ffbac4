using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// Base of the number widgets: a text field with a drag handle and increment buttons. Typed text is written as it
/// changes, whenever it reads as a number in range; text that does not when the edit ends keeps the entry's value
/// and marks the field invalid.
/// </summary>
public abstract class DebuggableNumberGUI<T> : DebuggableFieldBaseGUI<T>
{
    public InputField? inputField;

    private TextEdit? _edit;

    protected override bool IsEditing => _edit?.IsFocused == true;

    /// <summary>The kind of text the field takes.</summary>
    protected abstract InputContentType FieldContent { get; }

    /// <summary>Reads typed text; false for text that is not a number this widget can hold.</summary>
    protected abstract bool TryParse(string text, out T value);

    /// <summary><paramref name="value"/> moved by <paramref name="delta"/>; false when the move changes nothing or has no result the widget can hold.</summary>
    protected abstract bool TryStep(T value, float delta, out T result);

    /// <summary>Adds <paramref name="delta"/>, as far as the number type can take it, and writes the result.</summary>
    public void OnDragged(float delta) => Increment(delta);

    public void Increment(float delta)
    {
        if (!TryStep(DisplayedValue, delta, out T value)) return;
        DisplayedValue = value;
        NumberText.MarkInvalid(inputField, false);
        UpdateValue(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (KObject.Live(inputField)) inputField.ContentType = FieldContent;
        _edit ??= new TextEdit(Typed, EndEdit);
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

    private void Typed(string text)
    {
        if (TryParse(text, out T value)) UpdateValue(value);
    }

    private void EndEdit(string text)
    {
        bool valid = TryParse(text, out T value);
        NumberText.MarkInvalid(inputField, !valid);
        if (valid) UpdateValue(value);
        else DisplayedValue = Registry.DebugConsole.Get<T>(groupName, propertyName, SelectedObject)!;
    }
}
