using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a decimal-number entry in a text field, with a drag handle and increment buttons; a number that is not finite is not taken.</summary>
public sealed class DebuggableFloatGUI : DebuggableNumberGUI<float>
{
    private float _shownValue;
    private string? _shownText;

    protected override InputContentType FieldContent => InputContentType.DecimalNumber;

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

    protected override bool TryParse(string text, out float value) => NumberText.TryParse(text, out value);

    protected override bool TryStep(float value, float delta, out float result)
    {
        result = value + delta;
        return float.IsFinite(result);
    }
}
