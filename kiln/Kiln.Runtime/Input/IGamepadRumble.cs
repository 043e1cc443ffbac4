namespace Kiln;

/// <summary>An input provider that can rumble a connected gamepad (the desktop backend).</summary>
public interface IGamepadRumble
{
    /// <summary>Rumbles the first connected gamepad at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; false when none is connected.</summary>
    bool Rumble(float strength, float seconds);
}
