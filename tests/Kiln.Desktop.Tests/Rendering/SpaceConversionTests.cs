/*
 * Checks the camera math that takes world points to device coordinates: View builds the camera's
 * matrix from position and rotation, Perspective the projection, and ToDevice applies both. The
 * tests compare directions and signs, not exact positions, so they pin down the handedness: +Z
 * ahead, +X right, +Y up.
 */
using System.Numerics;

namespace Kiln.Desktop.Tests.Rendering;

public class SpaceConversionTests
{
    private static readonly Matrix4x4 s_projection = SpaceConversion.Perspective(60f, 540f / 960f, 0.1f, 100f);

    [Theory]
    [InlineData(2f, 0f, 10f, 1, 0)]
    [InlineData(-2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]
    [InlineData(0f, -2f, 10f, 0, -1)]
    public void A_camera_looking_along_plus_z_shows_plus_x_right_and_plus_y_up(float x, float y, float z, int side, int height)
    {
        var view = SpaceConversion.View(Vector3.Zero, Quaternion.Identity);
        var device = SpaceConversion.ToDevice(new Vector3(x, y, z), view, s_projection);
        // Rounding to four places first turns a tiny float residue into 0, whose sign is 0;
        // without it a centred point could count as left or right.
        Assert.Equal(side, MathF.Sign(MathF.Round(device.X, 4)));
        Assert.Equal(height, MathF.Sign(MathF.Round(device.Y, 4)));
        // A visible point's depth must lie in -1 to 1, the range OpenGL uses, and not in 0 to 1
        // only.
        Assert.InRange(device.Z, -1f, 1f);
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_ahead_of_it()
    {
        // Turned a quarter about +Y, the camera looks along +X; its right is then -Z.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var view = SpaceConversion.View(new Vector3(0f, 0f, 0f), rotation);
        var ahead = SpaceConversion.ToDevice(new Vector3(10f, 0f, 0f), view, s_projection);
        // The point is 10 ahead and 2 towards -Z, so it must land clearly right of the centre; a
        // mirrored view would make x negative.
        var right = SpaceConversion.ToDevice(new Vector3(10f, 0f, -2f), view, s_projection);
        Assert.Equal(0f, ahead.X, 3);
        Assert.True(right.X > 0.05f, $"x = {right.X}");
    }
}
