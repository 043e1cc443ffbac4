/*
 * Checks the two creative tools, a free camera laid over the game's own and an object picker,
 * along with time stop, deleting preferences and the system page. Tests set the same properties
 * that the panel edits, step frames so that per-frame movement, following and picking take effect,
 * and compare the result with the fixture's game camera and cube. Picking needs a set order: the
 * live-debug page is pinned and the console closed by PinLiveDebug, the picker is switched on, and
 * only then does TapOnCube tap the game view.
 */
using System.Numerics;
using Kiln;
using Zelko.DevConsole.Creatives;
using Zelko.DevConsole.Registry;
using Zelko.DevConsole.Systeminfo;
using Zelko.DevConsole.Window;

namespace Zelko.DevConsole.Tests.Console;

public class CreativeToolsTests
{
    [Fact]
    public void The_creative_camera_starts_inactive_on_the_game_camera_and_draws_over_it_when_active()
    {
        using var f = new ConsoleFixture();
        var camera = f.CreativeCamera;
        Assert.Equal(CreativeDefaultDebugs.CameraObjectName, camera.SceneObject.Name);
        Assert.False(camera.IsActive);
        Assert.Equal(f.GameCamera.Transform.Position, camera.AbsolutePosition);
        Assert.Equal(f.GameCamera.FieldOfView, camera.FieldOfView);
        camera.IsActive = true;
        // The greater depth makes the creative camera draw last, so it covers the picture while
        // the game camera stays enabled and goes on working for the game.
        Assert.True(camera.CameraComponent!.Depth > f.GameCamera.Depth);
        Assert.True(f.GameCamera.Enabled);
        camera.IsActive = false;
        Assert.True(f.GameCamera.Enabled);
    }

    [Fact]
    public void The_joystick_and_sliders_move_and_turn_the_camera_each_frame_and_stop_at_rest()
    {
        using var f = new ConsoleFixture();
        var camera = f.CreativeCamera;
        var start = camera.AbsolutePosition;
        camera.offset = new JoystickData(new Vector2(1f, 0f));
        f.K.Step(3);
        // Full deflection moves the camera a third of a unit per frame, so three frames add
        // exactly one unit along its right axis.
        Assert.Equal(start + camera.Transform.Right, camera.AbsolutePosition);
        // The stick holds its value until it is replaced, so it is put to rest before the turn is
        // measured.
        camera.offset = default;
        camera.yaw = new ZoomSliderData(3f);
        var forward = camera.Transform.Forward;
        f.K.Step(10);
        // The angle between the old and new forward vectors, from their dot product. A yaw of 3
        // over ten frames gives 30 degrees, three per frame.
        Assert.Equal(30f, MathF.Acos(Vector3.Dot(forward, camera.Transform.Forward)) * KMath.Rad2Deg, 2);
        camera.yaw = default;
        var rotation = camera.Transform.Rotation;
        f.K.Step(5);
        Assert.Equal(rotation, camera.Transform.Rotation);
    }

    [Fact]
    public void Following_carries_the_camera_with_the_game_camera_and_reset_puts_it_back()
    {
        using var f = new ConsoleFixture();
        var camera = f.CreativeCamera;
        camera.AbsolutePosition = new Vector3(5f, 5f, 5f);
        camera.GreenBackground = true;
        camera.FollowMainCamera = true;
        f.GameCamera.Transform.Position += new Vector3(0f, 0f, 2f);
        f.K.Step();
        // Following adds the game camera's movement and keeps the distance between the two: z goes
        // from 5 to 7 while x and y stay. Snapping onto the game camera would give a different
        // position.
        Assert.Equal(new Vector3(5f, 5f, 7f), camera.AbsolutePosition);
        camera.Reset();
        Assert.Equal(f.GameCamera.Transform.Position, camera.AbsolutePosition);
        // Reset puts the camera back on the game camera and switches the green background off, but
        // leaves following as it was.
        Assert.True(camera.FollowMainCamera);
        Assert.False(camera.GreenBackground);
    }

    [Fact]
    public void The_green_background_keeps_its_colour_until_set_and_ignores_colours_while_off()
    {
        using var f = new ConsoleFixture();
        var camera = f.CreativeCamera;
        var original = camera.GreenBackgroundColor;
        // The background is off here, so this write is dropped; the getter still gives the
        // original colour, even after the background is switched on.
        camera.GreenBackgroundColor = Color.Green;
        Assert.Equal(original, camera.GreenBackgroundColor);
        camera.GreenBackground = true;
        Assert.Equal(CameraClearFlags.SolidColor, camera.CameraComponent!.ClearFlags);
        Assert.Equal(original, camera.GreenBackgroundColor);
        camera.GreenBackgroundColor = Color.Green;
        Assert.Equal(Color.Green, camera.GreenBackgroundColor);
        camera.GreenBackground = false;
        Assert.Equal(CameraClearFlags.Skybox, camera.CameraComponent.ClearFlags);
    }

    [Fact]
    public void After_a_reload_the_camera_follows_the_new_game_camera_without_jumping()
    {
        using var f = new ConsoleFixture();
        var camera = f.CreativeCamera;
        camera.FollowMainCamera = true;
        var before = camera.AbsolutePosition;
        // The new game camera stands at (40, 0, 0) and the old one stood at (0, -1, -10). Taking
        // that difference for movement would throw the creative camera 40 units sideways, so
        // following has to start afresh from the new camera.
        f.K.LoadScene(() =>
        {
            var game = new SceneObject("New Camera") { Tag = Camera.MainCameraTag };
            game.Transform.Position = new Vector3(40f, 0f, 0f);
            game.AddComponent<Camera>();
        });
        f.K.Step(2);
        Assert.Equal(before, camera.AbsolutePosition);
        camera.IsActive = true;
        camera.IsActive = false;
        // Switching on and off again must leave a single camera registered for rendering.
        Assert.Equal(1, RenderWorld.Current!.Cameras.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_stop_tells_its_state_and_announces_it_leaving_the_time_scale_to_the_game(bool stop)
    {
        using var f = new ConsoleFixture();
        // A scale other than 0 or 1 shows that the setter leaves it alone: stopping would be
        // expected to give 0 and resuming 1.
        Time.TimeScale = 0.5f;
        var told = new List<bool>();
        void Told(bool v) => told.Add(v);
        CreativeDefaultDebugs.OnTimeStopChanged += Told;
        try
        {
            CreativeDefaultDebugs.TimeStop = stop;
        }
        finally
        {
            // The event is static and outlives the engine, so the handler is detached even when
            // the setter throws.
            CreativeDefaultDebugs.OnTimeStopChanged -= Told;
        }
        Assert.Equal([stop], told);
        Assert.Equal(stop, CreativeDefaultDebugs.TimeStop);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Deleting_saved_data_removes_every_preference_and_reload_keeps_the_console()
    {
        using var f = new ConsoleFixture();
        StoredPreferences.SetString("PlayerData", "{\"level\":4}");
        StoredPreferences.SetString("Other", "x");
        bool told = false;
        StoredPreferences.AllDeleted += Told;
        try
        {
            // Invoked by group and entry name through the registry, the way a panel entry is
            // addressed, so the registration is tested along with the method.
            DebugConsole.Invoke("General", nameof(CreativeDefaultDebugs.ResetAllSavedData), null);
        }
        finally
        {
            StoredPreferences.AllDeleted -= Told;
        }
        Assert.Empty(f.K.Preferences.Keys);
        Assert.True(told);
        void Told() => told = true;
    }

    [Fact]
    public void A_tap_picks_the_nearest_visible_object_and_the_pick_is_recoloured_rescaled_and_hidden()
    {
        using var f = new ConsoleFixture();
        var picker = f.Picker;
        // Pinning also closes the console, which would otherwise lie over the cube and take the
        // tap.
        PinLiveDebug(f);
        picker.ObjectPicker = true;
        TapOnCube(f);
        Assert.Equal("Cube", picker.PickedObjectName);
        // The colour is read from the first material, red in the fixture; the second is blue.
        Assert.Equal(Color.Red, picker.PickedObjectColor);
        picker.PickedObjectColor = Color.Green;
        var renderer = f.Cube.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Green, renderer.DrawnColor(0));
        picker.PickedObjectScale = new Vector3(2f, 2f, 2f);
        Assert.Equal(new Vector3(2f, 2f, 2f), f.Cube.Transform.LocalScale);
        picker.PickedObjectVisible = false;
        // Hiding the pick disables its renderer and leaves the object itself in place.
        Assert.False(renderer.Enabled);
        picker.ObjectPicker = false;
        // Switching the picker off drops the pick, and its properties then return neutral values
        // instead of failing.
        Assert.Equal("", picker.PickedObjectName);
        Assert.Equal(Vector3.Zero, picker.PickedObjectScale);
        Assert.False(picker.PickedObjectVisible);
    }

    [Fact]
    public void Showing_the_pick_in_the_panel_recolours_nothing_and_a_destroyed_pick_is_dropped()
    {
        using var f = new ConsoleFixture();
        PinLiveDebug(f);
        f.Picker.ObjectPicker = true;
        TapOnCube(f);
        Assert.Equal("Cube", f.Picker.PickedObjectName);
        var renderer = f.Cube.GetComponent<MeshRenderer>()!;
        f.Console.ToggleConsole();
        f.K.Step(5);
        // The reopened page polls the picked colour for five frames. The second material still
        // draws blue, so the red that was read has not been written back over the object.
        Assert.Equal(Color.Blue, renderer.DrawnColor(1));
        World.Destroy(f.Cube);
        // One frame passes before the properties are read, after which the destroyed cube must no
        // longer be reported.
        f.K.Step();
        Assert.Equal(default, f.Picker.PickedObjectColor);
        Assert.Equal("", f.Picker.PickedObjectName);
    }

    [Fact]
    public void A_tap_over_the_live_debug_page_picks_nothing()
    {
        using var f = new ConsoleFixture();
        PinLiveDebug(f);
        f.Picker.ObjectPicker = true;
        var page = ConsoleFixture.Named("LiveDebug");
        f.K.Tap(page.ScreenRect.Center);
        Assert.Equal("", f.Picker.PickedObjectName);
    }

    [Fact]
    public void The_system_page_lists_thirteen_lines_two_of_them_headers_with_empty_values_kept()
    {
        using var f = new ConsoleFixture();
        var lines = SystemInfo.Lines();
        Assert.Equal(13, lines.Count);
        Assert.Equal([0, 5], lines.Select((l, i) => (l, i)).Where(p => p.l.Header).Select(p => p.i));
        Assert.Equal("ID : ", lines[4].Text);
        Assert.Equal("Type : Desktop", lines[3].Text);
        Assert.Equal("Multithreaded : False", lines[11].Text);
        f.Open("System");
        var content = Scene.FindFirst<SystemInfo>()!.contentRoot!.Transform;
        // The page builds one child for each line, headers included.
        Assert.Equal(13, content.ChildCount);
    }

    /// <summary>Opens the live-debug page, pins it and closes the console: the page stays over the lower part of the game.</summary>
    private static void PinLiveDebug(ConsoleFixture f)
    {
        f.Open();
        f.Console.modulePinToggle!.IsOn = true;
        f.Console.ToggleConsole();
        f.K.Step();
        // Guards the setup: without a visible pinned page, the picking tests would pass or fail
        // for the wrong reason.
        Assert.True(LiveDebugModule.Instance!.IsVisible);
    }

    /// <summary>
    /// Projects the cube's position to the screen and taps there. The fixture's camera sits one
    /// unit below the cube, so the cube appears above the centre of the view, clear of the pinned
    /// page.
    /// </summary>
    private static void TapOnCube(ConsoleFixture f)
    {
        var screen = f.GameCamera.WorldToScreenPoint(f.Cube.Transform.Position);
        f.K.Tap(new Vector2(screen.X, screen.Y));
    }
}
