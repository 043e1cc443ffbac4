using Kiln;
using Kiln.UI;

namespace Morphrun.Core;

/// <summary>
/// One action's row in the settings: shows the action's keys; clicked, it waits for the next key and makes it the
/// action's first key (<see cref="KeyBindings.TryRebind"/>), or tells in the status line why it refused. While it
/// waits, the game's keys do nothing; clicking it again stops waiting.
/// </summary>
public sealed class KeyRebindButton : Behaviour
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    [Authored] internal GameAction _action;
    [Authored] internal KeyControls? _controls;
    [Authored] internal Text? _caption;
    [Authored] internal Text? _status;

    private bool _listening;

    public bool IsListening => _listening;

    /// <summary>Starts waiting for a key, or stops waiting.</summary>
    public void Listen()
    {
        if (_controls is null)
        {
            SetupError.MissingReference(this, nameof(_controls));
            return;
        }
        _listening = !_listening;
        _controls.IsRebinding = _listening;
        if (KObject.Live(_caption)) _caption.Value = _listening ? $"{KeyBindings.ActionName(_action)}: press a key" : _controls.Bindings.Describe(_action);
    }

    protected override void OnEnable() => ShowKeys();

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        if (_controls is not null) _controls.IsRebinding = false;
    }

    /// <summary>After every update of the frame, so the key that is taken does nothing else.</summary>
    protected override void OnLateUpdate()
    {
        if (!_listening || _controls is null) return;
        foreach (var key in s_keys)
        {
            if (key == Key.None || !Input.GetKeyDown(key)) continue;
            bool taken = _controls.Bindings.TryRebind(_action, key, out var line);
            if (KObject.Live(_status)) _status.Value = line;
            if (!taken) Log.Info("Keys: " + line);
            _listening = false;
            _controls.IsRebinding = false;
            ShowKeys();
            return;
        }
    }

    private void ShowKeys()
    {
        if (_controls is not null && KObject.Live(_caption)) _caption.Value = _controls.Bindings.Describe(_action);
    }
}
