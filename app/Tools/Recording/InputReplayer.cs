/*
 * Turns a list of sparse changes back into full input, one frame per poll. Each poll takes the
 * change recorded for the current frame, if there is one, merges it into the lasting state kept in
 * the fields, and writes that whole state to the engine. Scroll, pressed keys and typed text skip
 * the fields and go out only in their own frame. An instance plays once, as nothing rewinds its
 * counters.
 */
using System.Numerics;
using Kiln;

namespace Morphrun.App.Tools.Recording;

/// <summary>Gives the engine, frame by frame, the input a <see cref="RunRecording"/> holds; past its last frame nothing is held.</summary>
internal sealed class InputReplayer : IInputProvider
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly RunRecording _recording;
    private readonly HashSet<Key> _held = new();
    private Vector2 _pointer;
    private Vector2 _stick;
    private int _pad;
    private int _buttons;
    /// <summary>
    /// The starting state must equal the recorder's AtStart snapshot, because a first frame that
    /// matches it is recorded as no change.
    /// </summary>
    private int _width = ScreenState.DefaultWidth;
    private int _height = ScreenState.DefaultHeight;
    private int _next;
    private int _frame;

    public InputReplayer(RunRecording recording) => _recording = recording;

    void IInputProvider.Poll(InputState state)
    {
        // Frames must rise strictly: with changes at 0 and 3, polls 1 and 2 get null and repeat
        // the held state, while an entry already passed would block all later ones.
        InputChange? change = _next < _recording.Input.Count && _recording.Input[_next].Frame == _frame ? _recording.Input[_next++] : null;
        if (change is not null) Apply(change);
        if (_frame >= _recording.Frames)
        {
            _buttons = 0;
            _stick = Vector2.Zero;
            _pad = 0;
            _held.Clear();
        }
        _frame++;
        // The window sets the screen from its own size each frame: the recorded size goes over it, so the layout is the recorded one.
        if (RenderWorld.Current is { } world && (world.Screen.Width != _width || world.Screen.Height != _height)) world.Screen.SetSize(_width, _height);

        state.PointerPosition = _pointer;
        state.GamepadStick = _stick;
        for (int b = 1; b < InputState.GamepadButtons; b++) state.SetGamepadButton((GamepadButton)b, (_pad & (1 << b)) != 0);
        for (int b = 0; b < InputState.PointerButtons; b++) state.SetButton(b, (_buttons & (1 << b)) != 0);
        foreach (var key in s_keys) state.SetKey(key, _held.Contains(key));
        if (change is null) return;
        state.ScrollDelta = change.Scroll ?? 0f;
        foreach (var key in change.KeysPressed ?? []) state.PressKey(key);
        foreach (char c in change.Typed ?? "") state.AddTypedCharacter(c);
    }

    private void Apply(InputChange change)
    {
        if (change.X is float x && change.Y is float y) _pointer = new Vector2(x, y);
        if (change.Buttons is int buttons) _buttons = buttons;
        if (change.StickX is float sx && change.StickY is float sy) _stick = new Vector2(sx, sy);
        if (change.PadButtons is int pad) _pad = pad;
        // The array is the complete set, so it replaces the old one; empty releases every key,
        // null keeps them.
        if (change.KeysHeld is { } keys)
        {
            _held.Clear();
            _held.UnionWith(keys);
        }
        if (change.Width is int width && change.Height is int height) (_width, _height) = (width, height);
    }
}
