using Kiln;
using Kiln.UI;

namespace Morphrun.Core;

/// <summary>The list of keys and gamepad buttons for every action, shown on the pause screen; written again each time it shows.</summary>
public sealed class KeyListText : Behaviour
{
    [Authored] internal KeyControls? _controls;
    [Authored] internal Text? _text;

    protected override void OnEnable()
    {
        if (_controls is null || !KObject.Live(_text)) return;
        var keys = _controls.Bindings;
        _text.Value =
            $"{Keys(keys, GameAction.SteerLeft)} · {Keys(keys, GameAction.SteerRight)} or stick, d-pad: steer\n" +
            $"{Keys(keys, GameAction.Tap)} or gamepad A: tap (start, attack, Next, Try again)\n" +
            $"{Keys(keys, GameAction.Pause)} or Start: pause · Up/Down or d-pad: choose in menus";
    }

    private static string Keys(KeyBindings bindings, GameAction action) => string.Join("/", bindings.KeysOf(action).Select(KeyBindings.KeyName));
}
