using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a whole-number entry in a text field, with a drag handle and increment buttons; a number beyond the 32-bit range is not taken.</summary>
public sealed class DebuggableIntGUI : DebuggableNumberGUI<int>
{
    protected override InputContentType FieldContent => InputContentType.IntegerNumber;

    protected override int DisplayedValue
    {
        get => KObject.Live(inputField) && NumberText.TryParse(inputField.Text, out int value) ? value : 0;
        set
        {
            if (KObject.Live(inputField)) inputField.SetTextWithoutNotify(NumberText.Format(value));
        }
    }

    protected override bool TryParse(string text, out int value) => NumberText.TryParse(text, out value);

    /// <summary>Moves by <paramref name="delta"/> truncated toward zero, kept within the 32-bit range: a delta between -1 and 1 changes nothing.</summary>
    protected override bool TryStep(int value, float delta, out int result)
    {
        int step = (int)delta;
        result = (int)Math.Clamp((long)value + step, int.MinValue, int.MaxValue);
        return step != 0;
    }
}
