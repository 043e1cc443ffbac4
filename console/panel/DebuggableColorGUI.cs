/*
 * Connects a colour picker to the shared control logic through its change callbacks and current
 * colour; with no live picker, reads give the default colour and writes do nothing.
 */
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a colour entry with the colour picker.</summary>
public sealed class DebuggableColorGUI : DebuggableControlGUI<Color>
{
    public ColorPicker? colorPicker;

    protected override CallbackList<Color>? Changed => colorPicker?.OnColorChanged;

    protected override Color DisplayedValue
    {
        get => KObject.Live(colorPicker) ? colorPicker.Color : default;
        set
        {
            if (KObject.Live(colorPicker)) colorPicker.Color = value;
        }
    }
}
