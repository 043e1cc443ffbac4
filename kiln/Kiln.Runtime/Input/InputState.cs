using System.Numerics;
using System.Text;

namespace Kiln;

/// <summary>
/// Pointer and key state of one frame. A provider writes held states; pressed and released flags come from
/// the change since the previous frame.
/// </summary>
public sealed class InputState
{
    public const int PointerButtons = 3;
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;
    public static readonly int GamepadButtons = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _buttonHeld = new bool[PointerButtons];
    private readonly bool[] _buttonWasHeld = new bool[PointerButtons];
    private readonly bool[] _keyHeld = new bool[s_keyCount];
    private readonly bool[] _keyWasHeld = new bool[s_keyCount];
    private readonly bool[] _padHeld = new bool[GamepadButtons];
    private readonly bool[] _padWasHeld = new bool[GamepadButtons];
    private readonly StringBuilder _typed = new();
    private readonly List<Key> _pressedKeys = new();
    private string _typedThisFrame = "";
    private Vector2 _previousPointer;
    private bool _pointerSeen;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The first gamepad's left stick, each axis from -1 to 1 (x right, y up); zero without a gamepad.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; set; }

    public string TypedText => _typedThisFrame;

    /// <summary>Keys pressed this frame, in the order the provider reported them (repeats included).</summary>
    public IReadOnlyList<Key> PressedKeys => _pressedKeys;

    public void SetButton(int button, bool held) => _buttonHeld[button] = held;

    public void SetKey(Key key, bool held) => _keyHeld[(int)key] = held;

    /// <summary>Reports a key press, also for taps shorter than a frame and for auto-repeat.</summary>
    public void PressKey(Key key) => _pressedKeys.Add(key);

    public void AddTypedCharacter(char c) => _typed.Append(c);

    public bool GetButton(int button) => _buttonHeld[button];

    public bool GetButtonDown(int button) => _buttonHeld[button] && !_buttonWasHeld[button];

    public bool GetButtonUp(int button) => !_buttonHeld[button] && _buttonWasHeld[button];

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => (_keyHeld[(int)key] && !_keyWasHeld[(int)key]) || _pressedKeys.Contains(key);

    public bool GetKeyUp(Key key) => !_keyHeld[(int)key] && _keyWasHeld[(int)key];

    public void SetGamepadButton(GamepadButton button, bool held) => _padHeld[(int)button] = held;

    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _padHeld[(int)button] && !_padWasHeld[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => !_padHeld[(int)button] && _padWasHeld[(int)button];

    /// <summary>Called by the engine before polling: the previous frame's held states become the comparison.</summary>
    internal void BeginPoll()
    {
        Array.Copy(_buttonHeld, _buttonWasHeld, PointerButtons);
        Array.Copy(_keyHeld, _keyWasHeld, s_keyCount);
        Array.Copy(_padHeld, _padWasHeld, GamepadButtons);
        _pressedKeys.Clear();
        _typed.Clear();
        ScrollDelta = 0f;
    }

    internal void EndPoll()
    {
        _typedThisFrame = _typed.Length == 0 ? "" : _typed.ToString();
        PointerDelta = _pointerSeen ? PointerPosition - _previousPointer : Vector2.Zero;
        _previousPointer = PointerPosition;
        _pointerSeen = true;
    }
}
