/*
 * Translates between engine keys and raylib key codes, with the switch in ToRaylib as the one
 * source of the mapping: Pairs is built by running it over the enum, and s_byCode inverts Pairs
 * for FromRaylib. DesktopInput walks Pairs to sample held keys and uses FromRaylib for queued
 * presses.
 */
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>The engine's keys and raylib's key codes, both ways.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/>, with its raylib code.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] Pairs = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, ToRaylib(k)))
        .ToArray();

    /// <summary>
    /// Must stay below Pairs, because static initializers run in textual order. ToDictionary throws
    /// on a repeated code, so two engine keys with the same code, or two without an arm in ToRaylib
    /// and so both Null, would make the type fail to initialize.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_byCode = Pairs.ToDictionary(p => p.Code, p => p.Key);

    /// <summary>
    /// The ranges map by offset, so both enums must list these keys consecutively in the same
    /// order: the key two past Key.A gives KeyboardKey.A + 2, which is C. A new engine key needs
    /// its own arm, or it maps to Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Delete => KeyboardKey.Delete,
        Key.Insert => KeyboardKey.Insert,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.Period => KeyboardKey.Period,
        Key.Comma => KeyboardKey.Comma,
        Key.Slash => KeyboardKey.Slash,
        Key.Backquote => KeyboardKey.Grave,
        _ => KeyboardKey.Null,
    };

    /// <summary>The engine key of a raylib code, or <see cref="Key.None"/> for a key the engine does not know.</summary>
    public static Key FromRaylib(KeyboardKey code) => s_byCode.GetValueOrDefault(code, Key.None);
}
