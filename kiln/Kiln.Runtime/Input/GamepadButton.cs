namespace Kiln;

/// <summary>Buttons of the first gamepad, by place: the four face buttons, the menu buttons, the d-pad and the shoulders.</summary>
public enum GamepadButton
{
    None = 0,
    South, East, West, North,
    Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
}
