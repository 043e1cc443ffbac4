using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Feeds the engine from the window: the mouse is pointer 0 to 2 (screen pixels, origin bottom-left, y up),
/// plus the wheel, held and pressed keys and typed characters. Reads nothing until the window is open.
/// </summary>
/// <remarks>
/// Raylib keeps only the state of its last event poll, so a click pressed and released between two polls never
/// shows. The host therefore collects the state after each frame's own poll and polls again every millisecond
/// or so while it waits for the next frame (<see cref="SampleBetweenFrames"/>); a press seen in any of those
/// readings, or queued by raylib as a key tap, is held on the next frame and released on the one after. Mouse
/// presses come from the X server's raw input events where they can be read (<see cref="RawButtonEvents"/>), so a
/// click however short, even one that starts and ends while a frame is drawn, is a press; presses faster than the
/// frames queue up, one a frame. The first gamepad's buttons are sampled like the keys.
/// </remarks>
public sealed class DesktopInput : IInputProvider, IGamepadRumble
{
    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Code)[] s_pad =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];

    private readonly PressLatch _buttons = new(s_buttons.Length);
    private readonly PressLatch _keys = new(s_keyCount);
    private readonly PressLatch _pad = new(InputState.GamepadButtons);
    private readonly List<Key> _pressedKeys = new();
    private readonly StringBuilder _typed = new();
    private readonly Action<int, bool> _onRawButton;
    private RawButtonEvents? _raw;
    private float _scroll;

    public DesktopInput() => _onRawButton = OnRawButton;

    internal bool WindowOpen { get; set; }

    /// <summary>Starts reading raw mouse presses, once the window is open.</summary>
    internal void Open()
    {
        WindowOpen = true;
        _raw ??= RawButtonEvents.TryOpen();
    }

    internal void Close()
    {
        WindowOpen = false;
        _raw?.Dispose();
        _raw = null;
    }

    /// <summary>Polls the window's events once more and keeps what they show; the host calls it while it waits between frames.</summary>
    internal void SampleBetweenFrames()
    {
        if (!WindowOpen) return;
        Raylib.PollInputEvents();
        Collect();
    }

    /// <summary>Keeps what raylib's last event poll shows: held buttons and keys, wheel movement, queued key presses and characters.</summary>
    internal void Collect()
    {
        if (!WindowOpen) return;
        if (_raw is null)
        {
            for (int i = 0; i < s_buttons.Length; i++)
                _buttons.Sample(i, Raylib.IsMouseButtonDown(s_buttons[i]) || Raylib.IsMouseButtonPressed(s_buttons[i]));
        }
        else
        {
            _raw.Drain(_onRawButton);
        }
        _scroll += Raylib.GetMouseWheelMove();
        foreach (var (key, code) in KeyMap.Pairs)
        {
            _keys.Hold((int)key, Raylib.IsKeyDown(code));
            if (Raylib.IsKeyPressedRepeat(code)) _pressedKeys.Add(key);
        }
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key == Key.None) continue;
            // A queued press becomes a held frame of its own (the latch queues it); only auto-repeats are extra presses.
            _keys.Tap((int)key);
        }
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, code) in s_pad) _pad.Sample((int)button, pad && Raylib.IsGamepadButtonDown(0, code));
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint)) _typed.Append(char.ConvertFromUtf32(codepoint));
        }
    }

    /// <summary>
    /// A raw press or release of X button 1 (left), 2 (middle) or 3 (right). A press counts while the window has the
    /// focus (raylib's pointer position may not have caught up with the press yet, so it is not asked); a release
    /// always does.
    /// </summary>
    private void OnRawButton(int xButton, bool pressed)
    {
        int index = xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
        if (index < 0) return;
        if (!pressed)
        {
            _buttons.Hold(index, false);
            return;
        }
        if (!Raylib.IsWindowFocused()) return;
        _buttons.Tap(index);
        _buttons.Hold(index, true);
    }

    void IInputProvider.Poll(InputState state)
    {
        if (!WindowOpen) return;

        state.PointerPosition = ToEngineScreen(Raylib.GetMousePosition(), PixelScale(), Raylib.GetRenderHeight());
        for (int i = 0; i < s_buttons.Length; i++) state.SetButton(i, _buttons.TakeFrame(i));
        state.ScrollDelta = _scroll;
        _scroll = 0f;
        foreach (var (key, _) in KeyMap.Pairs) state.SetKey(key, _keys.TakeFrame((int)key));
        foreach (var (button, _) in s_pad) state.SetGamepadButton(button, _pad.TakeFrame((int)button));
        foreach (var key in _pressedKeys) state.PressKey(key);
        _pressedKeys.Clear();
        foreach (var c in _typed.ToString()) state.AddTypedCharacter(c);
        _typed.Clear();
        state.GamepadStick = Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    bool IGamepadRumble.Rumble(float strength, float seconds)
    {
        if (!WindowOpen || !Raylib.IsGamepadAvailable(0)) return false;
        Raylib.SetGamepadVibration(0, strength, strength, seconds);
        return true;
    }

    /// <summary>Render pixels per window coordinate: above 1 on high-density displays.</summary>
    internal static Vector2 PixelScale()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        return w <= 0 || h <= 0 ? Vector2.One : new Vector2((float)Raylib.GetRenderWidth() / w, (float)Raylib.GetRenderHeight() / h);
    }

    /// <summary>A window position (top-left origin, window coordinates) as engine screen pixels (bottom-left origin, y up).</summary>
    internal static Vector2 ToEngineScreen(Vector2 window, Vector2 pixelScale, int renderHeight) =>
        new(window.X * pixelScale.X, renderHeight - window.Y * pixelScale.Y);
}
