/*
 * Checks camera selection, ordering and projection on the headless screen of a TestEngine.
 * CreateCamera puts each camera on its own object, and it registers without a step, so RenderWorld
 * and Camera.Main can be queried straight away. The projection tests use a camera space with +Z
 * forward, X right and Y up, and screen coordinates that start at the bottom left.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private static Camera CreateCamera(string name, string tag = "Untagged", float depth = 0f)
    {
        var obj = new SceneObject(name) { Tag = tag };
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void Headless_screen_is_540_by_960_portrait_and_sets_the_camera_aspect()
    {
        var camera = CreateCamera("cam");
        Assert.Equal((540, 960, ScreenOrientation.Portrait), (Screen.Width, Screen.Height, Screen.Orientation));
        Assert.Equal(new Rect(0, 0, 540, 960), Screen.SafeArea);
        Assert.Equal(540f / 960f, camera.Aspect, 5);

        RenderWorld.Current!.Screen.SetSize(1000, 500);
        // Resizing reaches the camera at once: 1000 / 500 = 2, with no frame in between.
        Assert.Equal(2f, camera.Aspect, 5);
        Assert.Equal(ScreenOrientation.Landscape, Screen.Orientation);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        // Created first but untagged, so being first in order is not enough to become Main.
        var untagged = CreateCamera("free");
        var first = CreateCamera("game", Camera.MainCameraTag);
        var second = CreateCamera("result", Camera.MainCameraTag);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // The first camera drops out by its own Enabled flag and this one through its object; both
        // must remove it from the choice.
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(untagged);
    }

    [Fact]
    public void Cameras_are_listed_by_depth_then_enabling_order()
    {
        var a = CreateCamera("a", depth: 1);
        var b = CreateCamera("b", depth: -1);
        var c = CreateCamera("c", depth: 1);
        // The depth of -1 puts b first, while a and c tie at 1 and keep the order in which they
        // were enabled.
        Assert.Equal([b, a, c], RenderWorld.Current!.Cameras.ToArray());

        b.Depth = 5;
        Assert.Equal([a, c, b], RenderWorld.Current!.Cameras.ToArray());
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f)]
    [InlineData(0f, 90f, 0f, 3f, 1f, 0f)]
    [InlineData(20f, 45f, 0f, -2f, 4f, 9f)]
    [InlineData(-10f, -130f, 5f, 1f, -1f, -6f)]
    public void World_to_screen_and_screen_to_ray_agree(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var camera = CreateCamera("cam");
        camera.Transform.Position = new Vector3(x, y, z);
        camera.Transform.Rotation = KMath.Euler(pitch, yaw, roll);
        // The target is laid out along the camera's own axes, so the expected depth is 8 in any
        // pose. Depth is measured along Forward; the straight distance would be about 8.4.
        var target = camera.Transform.Position + camera.Transform.Forward * 8f + camera.Transform.Right * 1.5f + camera.Transform.Up * -2f;

        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(8f, screen.Z, 3);
        // Projecting the target onto the ray gives the nearest point on it, which holds because
        // the direction has unit length.
        var closest = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray misses by {Vector3.Distance(closest, target)}");
    }

    [Fact]
    public void Camera_looking_along_Z_shows_X_to_the_right_and_Y_up()
    {
        var camera = CreateCamera("cam");
        var center = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 10));

        // Half of 540 by 960: a point on the viewing axis lands in the middle of the screen.
        Assert.Equal(new Vector2(270, 480), new Vector2(center.X, center.Y));
        Assert.True(right.X > center.X);
        Assert.True(up.Y > center.Y);

        var ray = camera.ScreenPointToRay(new Vector2(270, 480));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(new Vector3(0, 0, camera.NearClipPlane), ray.Origin);

        // The top edge of the screen sits at the half field of view above the axis.
        var top = camera.ScreenPointToRay(new Vector2(270, 960));
        // Half the field of view is 30 degrees, so the camera's default is 60 from bottom to top.
        Assert.Equal(30f, MathF.Atan2(top.Direction.Y, top.Direction.Z) * KMath.Rad2Deg, 3);
    }

    [Fact]
    public void Projection_matrix_maps_the_clip_planes_to_depth_0_and_1()
    {
        var camera = CreateCamera("cam");
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 50f;
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), camera.ProjectionMatrix);
        var far = Vector4.Transform(new Vector4(0, 0, 50f, 1), camera.ProjectionMatrix);
        // The matrix yields homogeneous coordinates, so depth is only valid after dividing by W.
        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }
}
