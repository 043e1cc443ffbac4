using System.Numerics;
using Kiln;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// Passes the input of another provider (the window, the autopilot, or none) on to the engine and writes down what
/// each frame consumed: pointer, buttons, scroll, keys, typed text, the gamepad's stick and the screen size, as changes from the frame before.
/// </summary>
internal sealed class InputRecorder : IInputProvider
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly IInputProvider? _inner;
    private readonly List<Key> _held = new();
    private InputSnapshot _last = InputSnapshot.AtStart;

    public InputRecorder(IInputProvider? inner) => _inner = inner;

    /// <summary>The changes so far, in frame order.</summary>
    public List<InputChange> Changes { get; } = new();

    /// <summary>Frames polled so far.</summary>
    public int Frames { get; private set; }

    void IInputProvider.Poll(InputState state)
    {
        // Typed text of a frame becomes readable only once the frame's poll has ended: it is the previous frame's here.
        if (Frames > 0) NoteTyped(Frames - 1, state.TypedText);
        _inner?.Poll(state);

        _held.Clear();
        foreach (var key in s_keys)
            if (state.GetKey(key)) _held.Add(key);
        int buttons = 0;
        for (int b = 0; b < InputState.PointerButtons; b++)
            if (state.GetButton(b)) buttons |= 1 << b;
        int pad = 0;
        for (int b = 1; b < InputState.GamepadButtons; b++)
            if (state.GetGamepadButton((GamepadButton)b)) pad |= 1 << b;
        var now = new InputSnapshot(state.PointerPosition.X, state.PointerPosition.Y, buttons, string.Join(",", _held), state.GamepadStick, pad, Screen.Width, Screen.Height);

        var change = new InputChange { Frame = Frames };
        bool changed = false;
        if (now.X != _last.X || now.Y != _last.Y) (change.X, change.Y, changed) = (now.X, now.Y, true);
        if (now.Buttons != _last.Buttons) (change.Buttons, changed) = (now.Buttons, true);
        if (now.Keys != _last.Keys) (change.KeysHeld, changed) = (_held.ToArray(), true);
        if (now.Stick != _last.Stick) (change.StickX, change.StickY, changed) = (now.Stick.X, now.Stick.Y, true);
        if (now.Pad != _last.Pad) (change.PadButtons, changed) = (now.Pad, true);
        if (now.Width != _last.Width || now.Height != _last.Height) (change.Width, change.Height, changed) = (now.Width, now.Height, true);
        if (state.ScrollDelta != 0f) (change.Scroll, changed) = (state.ScrollDelta, true);
        if (state.PressedKeys.Count > 0) (change.KeysPressed, changed) = (state.PressedKeys.ToArray(), true);
        if (changed) Changes.Add(change);
        _last = now;
        Frames++;
    }

    /// <summary>Writes down the typed text of the last frame; call once the run has ended.</summary>
    public void Finish(InputState state)
    {
        if (Frames > 0) NoteTyped(Frames - 1, state.TypedText);
    }

    private void NoteTyped(int frame, string typed)
    {
        if (typed.Length == 0) return;
        if (Changes.Count == 0 || Changes[^1].Frame != frame) Changes.Add(new InputChange { Frame = frame });
        Changes[^1].Typed = typed;
    }

    /// <summary>The lasting part of a frame's input: what later frames are compared with.</summary>
    private readonly record struct InputSnapshot(float X, float Y, int Buttons, string Keys, Vector2 Stick, int Pad, int Width, int Height)
    {
        public static InputSnapshot AtStart { get; } = new(0f, 0f, 0, "", Vector2.Zero, 0, ScreenState.DefaultWidth, ScreenState.DefaultHeight);
    }
}
