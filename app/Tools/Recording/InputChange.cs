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
    [JsonPropertyName("f")] public int Frame { get; set; }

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
}
