/*
 * Checks the conversion from window positions, with y down from the top, to engine pixels, with y
 * up from the bottom.
 */
using System.Numerics;

namespace Kiln.Desktop.Tests.Input;

public class PointerCoordinateTests
{
    /// <summary>
    /// Scaling comes before the flip: at scale 2, (100, 200) becomes (200, 400), and 1920 - 400
    /// gives y = 1520.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 960, 0f, 960f)]
    [InlineData(540f, 960f, 1f, 960, 540f, 0f)]
    [InlineData(100f, 200f, 1f, 960, 100f, 760f)]
    [InlineData(100f, 200f, 2f, 1920, 200f, 1520f)]
    public void Window_positions_become_bottom_left_render_pixels(float x, float y, float scale, int renderHeight, float ex, float ey)
    {
        var p = DesktopInput.ToEngineScreen(new Vector2(x, y), new Vector2(scale), renderHeight);
        Assert.Equal(new Vector2(ex, ey), p);
    }
}
