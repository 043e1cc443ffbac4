/*
 * Supplies the toggle's change callbacks and on/off state to DebuggableControlGUI, which does the
 * listening and writing; without a live toggle it reads as false.
 */
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits an on/off entry with a toggle.</summary>
public sealed class DebuggableBoolGUI : DebuggableControlGUI<bool>
{
    public Toggle? toggle;

    protected override CallbackList<bool>? Changed => toggle?.OnValueChanged;

    protected override bool DisplayedValue
    {
        get => KObject.Live(toggle) && toggle.IsOn;
        set
        {
            if (KObject.Live(toggle)) toggle.IsOn = value;
        }
    }
}
