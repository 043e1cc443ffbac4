using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Feeds the engine from the window: the mouse is pointer 0 to 2 (screen pixels, origin bottom-left, y up),
/// plus the wheel, held and pressed keys and typed characters. Reads nothing until the window is open.
/// </summary>
/// <remarks>
/// Raylib gathers events once per frame, so a button pressed and released between two frames never shows; a
/// press that raylib reports is held for at least the frame that reports it.
/// </remarks>
public sealed class DesktopInput : IInputProvider, IGamepadRumble
{
    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    internal bool WindowOpen { get; set; }

    void IInputProvider.Poll(InputState state)
    {
        if (!WindowOpen) return;

        state.PointerPosition = ToEngineScreen(Raylib.GetMousePosition(), PixelScale(), Raylib.GetRenderHeight());
        for (int i = 0; i < s_buttons.Length; i++)
            state.SetButton(i, Raylib.IsMouseButtonDown(s_buttons[i]) || Raylib.IsMouseButtonPressed(s_buttons[i]));
        state.ScrollDelta = Raylib.GetMouseWheelMove();

        foreach (var (key, code) in KeyMap.Pairs)
        {
            state.SetKey(key, Raylib.IsKeyDown(code));
            if (Raylib.IsKeyPressedRepeat(code)) state.PressKey(key);
        }
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) state.PressKey(key);
        }
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(codepoint)) continue;
            foreach (char c in char.ConvertFromUtf32(codepoint)) state.AddTypedCharacter(c);
        }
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
