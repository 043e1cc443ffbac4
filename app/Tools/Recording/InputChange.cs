using System.Text.Json.Serialization;
using Kiln;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// What the input of one frame changed from the frame before; a field left out did not change. Scroll, pressed keys
/// and typed text belong to their frame alone.
/// </summary>
internal sealed class InputChange
{
    /// <summary>The frame, counted from 0.</summary>
    [JsonPropertyName("f"), JsonRequired] public int Frame { get; set; }

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    [JsonPropertyName("x")] public float? X { get; set; }

    [JsonPropertyName("y")] public float? Y { get; set; }

    /// <summary>Pointer buttons held, one bit per button.</summary>
    [JsonPropertyName("b")] public int? Buttons { get; set; }

    [JsonPropertyName("s")] public float? Scroll { get; set; }

    /// <summary>The gamepad's left stick, when it moved.</summary>
    [JsonPropertyName("gx")] public float? StickX { get; set; }

    [JsonPropertyName("gy")] public float? StickY { get; set; }

    /// <summary>The gamepad's buttons held, one bit per <see cref="GamepadButton"/>, when the set changed.</summary>
    [JsonPropertyName("gb")] public int? PadButtons { get; set; }

    /// <summary>Every key held, when the set changed.</summary>
    [JsonPropertyName("k")] public Key[]? KeysHeld { get; set; }

    [JsonPropertyName("p")] public Key[]? KeysPressed { get; set; }

    [JsonPropertyName("t")] public string? Typed { get; set; }

    /// <summary>Screen size in pixels, when it changed.</summary>
    [JsonPropertyName("w")] public int? Width { get; set; }

    [JsonPropertyName("h")] public int? Height { get; set; }

    /// <summary>Longest text typed in one frame.</summary>
    public const int MaxTyped = 256;

    /// <summary>Largest screen side a recording may ask for, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    /// <summary>The first field of the change outside its limits, or null; fields that go together must come together.</summary>
    public string? Problem()
    {
        if (X.HasValue != Y.HasValue || X is float x && !float.IsFinite(x) || Y is float y && !float.IsFinite(y))
            return "the pointer needs both x and y as finite numbers";
        if (Buttons is < 0 or >= 1 << InputState.PointerButtons) return $"buttons {Buttons} is not a set of pointer buttons";
        if (Scroll is float s && !float.IsFinite(s)) return "scroll is not a finite number";
        if (StickX.HasValue != StickY.HasValue || StickX is < -1f or > 1f or float.NaN || StickY is < -1f or > 1f or float.NaN)
            return "the stick needs both gx and gy, from -1 to 1";
        if (PadButtons is int pad && (pad < 0 || pad >= 1 << InputState.GamepadButtons || (pad & 1) != 0)) return $"gb {pad} is not a set of gamepad buttons";
        if (KeysHeld is { } held && (held.Length > s_keyCount || held.Contains(Key.None))) return "k is not a set of keys";
        if (KeysPressed is { } pressed && (pressed.Length > s_keyCount || pressed.Contains(Key.None))) return "p is not a set of keys";
        if (Typed is { Length: > MaxTyped }) return $"t is longer than the {MaxTyped} characters a frame can type";
        if (Width.HasValue != Height.HasValue || Width is < 1 or > MaxScreenSide || Height is < 1 or > MaxScreenSide)
            return $"the screen needs both w and h, from 1 to {MaxScreenSide} pixels";
        return null;
    }
}
