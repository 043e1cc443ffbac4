using System.Numerics;

namespace Kiln.Testing;

/// <summary>Input that a test sets: the state it holds is reported at the start of every frame.</summary>
public sealed class ScriptedInput : IInputProvider
{
    private static readonly Key[] s_allKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] s_allButtons = Enum.GetValues<GamepadButton>();
    private readonly bool[] _held = new bool[InputState.PointerButtons];
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<GamepadButton> _pad = new();
    private readonly List<Key> _pressed = new();
    private string _typed = "";
    private float _scroll;

    public Vector2 PointerPosition { get; set; }

    /// <summary>The first gamepad's left stick, held until changed.</summary>
    public Vector2 GamepadStick { get; set; }

    public void SetButton(int button, bool held) => _held[button] = held;

    public void SetKey(Key key, bool held)
    {
        if (held) { _keys.Add(key); _pressed.Add(key); }
        else _keys.Remove(key);
    }

    /// <summary>Holds or releases a button of the first gamepad.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if (held) _pad.Add(button);
        else _pad.Remove(button);
    }

    /// <summary>A key press reported in the next frame only.</summary>
    public void TapKey(Key key) => _pressed.Add(key);

    public void Type(string text) => _typed += text;

    public void Scroll(float delta) => _scroll += delta;

    void IInputProvider.Poll(InputState state)
    {
        state.PointerPosition = PointerPosition;
        for (int i = 0; i < _held.Length; i++) state.SetButton(i, _held[i]);
        foreach (var key in s_allKeys) state.SetKey(key, _keys.Contains(key));
        foreach (var button in s_allButtons) state.SetGamepadButton(button, _pad.Contains(button));
        foreach (var key in _pressed) state.PressKey(key);
        foreach (var c in _typed) state.AddTypedCharacter(c);
        state.ScrollDelta = _scroll;
        state.GamepadStick = GamepadStick;
        _pressed.Clear();
        _typed = "";
        _scroll = 0f;
    }
}
