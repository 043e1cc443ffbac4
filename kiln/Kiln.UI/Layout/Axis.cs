namespace Kiln.UI;

/// <summary>A layout axis: horizontal (x) or vertical (y).</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
