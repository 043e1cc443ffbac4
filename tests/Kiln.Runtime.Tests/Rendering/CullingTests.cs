/*
 * Checks which renderers each camera sees, and how render lists, world boxes and the choice of
 * mesh follow changes to the scene. Each test gets its own engine, places cameras and unit cubes
 * in it, and mostly calls Step to run a frame before it reads the outcome. IsVisible holds the
 * result of the latest cull over the enabled cameras, while RenderWorld gives the list of one
 * camera. A moved object therefore needs another step before its visibility can be read, whereas
 * Bounds and DrawnMesh are asked directly.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Rendering;

public class CullingTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// The rotation stays at its default, which looks along +Z, so a cube with positive z lies
    /// ahead of this camera.
    /// </summary>
    private static Camera MainCamera(Vector3 position)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The box has edges of 1, and the depths in the tests rest on that: a cube centred at depth d
    /// has its near face at d - 0.5.
    /// </summary>
    private MeshRenderer Cube(Vector3 position)
    {
        var r = _k.Create<MeshRenderer>("cube", r => r.Mesh = Mesh.CreateBox());
        r.Transform.Position = position;
        return r;
    }

    [Fact]
    public void A_camera_whose_settings_turn_the_scene_off_sees_nothing()
    {
        var camera = MainCamera(Vector3.Zero);
        var settings = camera.SceneObject.AddComponent<CameraRenderSettings>();
        var cube = Cube(new Vector3(0, 0, 10));
        settings.RenderScene = false;
        _k.Step();
        Assert.False(cube.IsVisible);

        // Nothing but the flag changes, so the cube's absence in the first frame came from
        // RenderScene and not from where it stands.
        settings.RenderScene = true;
        _k.Step();
        Assert.True(cube.IsVisible);
    }

    [Fact]
    public void Visibility_follows_the_object_in_and_out_of_the_main_cameras_view()
    {
        MainCamera(Vector3.Zero);
        var cube = Cube(new Vector3(0, 0, 10));
        // No cull has run yet, so even a cube straight ahead reads as not visible.
        Assert.False(cube.IsVisible);

        _k.Step();
        Assert.True(cube.IsVisible);

        cube.Transform.Position = new Vector3(0, 0, -10);
        _k.Step();
        Assert.False(cube.IsVisible);

        // This point is still on the view axis, so it is distance and not direction that leaves
        // the cube out.
        cube.Transform.Position = new Vector3(0, 0, 2000);
        _k.Step();
        Assert.False(cube.IsVisible);

        cube.Transform.Position = new Vector3(0, 0, 10);
        _k.Step();
        Assert.True(cube.IsVisible);

        // Unlike a move, disabling takes effect without a step.
        cube.Enabled = false;
        Assert.False(cube.IsVisible);
    }

    [Fact]
    public void The_world_box_follows_a_move_of_the_parent_and_a_change_of_the_mesh()
    {
        var parent = new SceneObject("parent");
        var cube = Cube(new Vector3(0, 0, 10));
        cube.Transform.SetParent(parent.Transform);
        Assert.Equal(new Vector3(0, 0, 10), cube.Bounds.Center);

        parent.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(3, 0, 10), cube.Bounds.Center);

        // An edge of 4 gives a size of 4, and halving the parent's scale gives 4 · 0.5 = 2. No
        // step runs in between, so Bounds itself has to notice a new mesh and a changed ancestor.
        cube.Mesh = Mesh.CreateBox(4f);
        Assert.Equal(new Vector3(4f), cube.Bounds.Size);
        parent.Transform.LocalScale = new Vector3(0.5f);
        Assert.Equal(new Vector3(2f), cube.Bounds.Size);
    }

    [Fact]
    public void Box_partly_inside_the_view_is_visible()
    {
        MainCamera(Vector3.Zero);
        var cube = Cube(new Vector3(0, 0, 10));
        // The width of 4 reaches 2 to each side, so at x = 5 the box spans 3 to 7 and crosses the
        // edge at 3.25 although its centre is outside.
        cube.Transform.LocalScale = new Vector3(4, 1, 1);
        // The right edge of the view at depth 10 lies at x = 10 · tan(30°) · 540/960 ≈ 3.25.
        cube.Transform.Position = new Vector3(5, 0, 10);
        _k.Step();
        Assert.True(cube.IsVisible);

        // The box now starts at x = 3.5. Even at its far face, 10.5 deep, the view reaches only to
        // about 3.41, so no part of it is inside.
        cube.Transform.Position = new Vector3(5.5f, 0, 10);
        _k.Step();
        Assert.False(cube.IsVisible);
    }

    [Theory]
    [InlineData(30f, 30f, true)] // the unit box's near face at 29.5 lies within 30
    [InlineData(31f, 30f, false)]
    [InlineData(31f, float.PositiveInfinity, true)]
    public void A_renderer_beyond_its_cull_distance_is_left_out(float depth, float cullDistance, bool visible)
    {
        MainCamera(Vector3.Zero);
        var cube = Cube(new Vector3(0, 0, depth));
        // The limit is held against the nearest part of the box: at depth 31 the near face lies at
        // 30.5, beyond 30. Infinity means no limit.
        cube.CullDistance = cullDistance;
        _k.Step();
        Assert.Equal(visible, cube.IsVisible);
    }

    [Theory]
    [InlineData(20.4f, true, false)] // the near face at 19.9 is within 20
    [InlineData(20.6f, true, true)]
    [InlineData(20.6f, false, false)] // without a low-detail mesh the mesh is drawn at any distance
    public void Beyond_its_low_detail_distance_a_mesh_renderer_draws_its_low_detail_mesh(float depth, bool hasLowDetail, bool drawsLowDetail)
    {
        // No camera or step is needed, since DrawnMesh measures from the point it is given. At
        // depth 20.6 the near face is at 20.1, just past the distance of 20.
        var cube = Cube(new Vector3(0, 0, depth));
        var far = Mesh.CreateBox(1f);
        cube.LowDetailMesh = hasLowDetail ? far : null;
        cube.LowDetailDistance = 20f;
        Assert.Same(drawsLowDetail ? far : cube.Mesh, cube.DrawnMesh(Vector3.Zero));
    }

    [Fact]
    public void Every_enabled_camera_is_culled_and_layers_outside_its_mask_are_skipped()
    {
        var main = MainCamera(Vector3.Zero);
        // Clears bit 5 alone, so the main camera still takes every other layer.
        main.CullingMask = ~(1 << 5);
        var behind = new SceneObject("Result Camera").AddComponent<Camera>();
        behind.Transform.Position = new Vector3(0, 0, 20);
        // Turned half round at z = 20, this camera looks back along -Z and has the cube at z = 10
        // ahead of it.
        behind.Transform.Rotation = KMath.Euler(0, 180, 0);

        var hidden = Cube(new Vector3(0, 0, 10));
        hidden.SceneObject.Layer = 5;
        // At x = 100 this cube is outside both views, which shows that a second camera does not
        // simply make everything visible.
        var aside = Cube(new Vector3(100, 0, 10));
        _k.Step();

        var world = RenderWorld.Current!;
        // One camera that sees the object is enough for IsVisible, so only the lists per camera
        // show that the main one skipped layer 5.
        Assert.True(hidden.IsVisible);
        Assert.DoesNotContain(hidden, world.VisibleRenderers(main).ToArray());
        Assert.Contains(hidden, world.VisibleRenderers(behind).ToArray());
        Assert.False(aside.IsVisible);
    }

    [Fact]
    public void A_renderer_under_an_object_destroyed_this_frame_is_not_drawn_in_it()
    {
        var camera = MainCamera(Vector3.Zero);
        var level = new SceneObject("Level");
        var inside = Cube(new Vector3(0, 0, 10));
        inside.Transform.SetParent(level.Transform, worldPositionStays: true);
        var beside = Cube(new Vector3(1, 0, 10));

        // Destruction is deferred, so the child is still alive when the cull runs and has to be
        // left out because of its ancestor. Cull is called directly because a step would carry out
        // the destruction first and the case would not arise.
        World.Destroy(level);
        var world = RenderWorld.Current!;
        world.Cull(camera);
        var visible = world.VisibleRenderers(camera).ToArray();

        Assert.Equal([beside], visible);
        Assert.False(inside.IsDestroyed);
    }

    [Fact]
    public void Render_lists_follow_enabling_and_destruction()
    {
        var a = Cube(Vector3.Zero);
        var b = Cube(Vector3.One);
        var light = _k.Create<Light>("sun");
        var text = _k.Create<WorldText>("label", t => t.Text = "x2");
        var world = RenderWorld.Current!;
        Assert.Equal([a, b], world.Renderers.ToArray());
        Assert.Equal([light], world.Lights.ToArray());
        Assert.Equal([text], world.WorldTexts.ToArray());

        // Three ways of leaving the lists: the object is destroyed, the object is made inactive,
        // and the component is disabled.
        World.Destroy(a.SceneObject);
        b.SceneObject.SetActive(false);
        light.Enabled = false;
        _k.Step();

        Assert.Empty(world.Renderers.ToArray());
        Assert.Empty(world.Lights.ToArray());
        // Activating the object puts its renderer back at once, without a step.
        b.SceneObject.SetActive(true);
        Assert.Equal([b], world.Renderers.ToArray());
    }
}
