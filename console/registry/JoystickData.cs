using System.Numerics;

namespace Zelko.DevConsole.Registry;

/// <summary>The value of the console's joystick widget: a direction with each axis normally in [-1, 1].</summary>
public record struct JoystickData
{
    /// <summary>The stick's deflection; (0, 0) at rest.</summary>
    public Vector2 value;

    public JoystickData(Vector2 value) => this.value = value;
}
