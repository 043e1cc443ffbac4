using System.Numerics;

namespace Kiln;

/// <summary>The current engine's pointer and key state, sampled once per frame. Pointer 0 is the primary button.</summary>
public static class Input
{
    private static InputState? State => Engine.Current?.InputState;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public static Vector2 PointerPosition => State?.PointerPosition ?? Vector2.Zero;

    public static Vector2 PointerDelta => State?.PointerDelta ?? Vector2.Zero;

    /// <summary>The first gamepad's left stick, each axis from -1 to 1 (x right, y up); zero without a gamepad.</summary>
    public static Vector2 GamepadStick => State?.GamepadStick ?? Vector2.Zero;

    public static float ScrollDelta => State?.ScrollDelta ?? 0f;

    public static string TypedText => State?.TypedText ?? "";

    public static bool GetPointerDown(int button) => State?.GetButtonDown(button) ?? false;

    public static bool GetPointerHeld(int button) => State?.GetButton(button) ?? false;

    public static bool GetPointerUp(int button) => State?.GetButtonUp(button) ?? false;

    public static bool GetKey(Key key) => State?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => State?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => State?.GetKeyUp(key) ?? false;

    /// <summary>Whether a button of the first gamepad is held; false without a gamepad.</summary>
    public static bool GetGamepadButton(GamepadButton button) => State?.GetGamepadButton(button) ?? false;

    public static bool GetGamepadButtonDown(GamepadButton button) => State?.GetGamepadButtonDown(button) ?? false;

    public static bool GetGamepadButtonUp(GamepadButton button) => State?.GetGamepadButtonUp(button) ?? false;

    /// <summary>
    /// Rumbles the first gamepad at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>, when the
    /// input provider drives gamepads (<see cref="IGamepadRumble"/>) and one is connected; false otherwise.
    /// </summary>
    public static bool RumbleGamepad(float strength, float seconds) =>
        Engine.Current?.Options.Input is IGamepadRumble pads && pads.Rumble(Math.Clamp(strength, 0f, 1f), MathF.Max(seconds, 0f));
}
