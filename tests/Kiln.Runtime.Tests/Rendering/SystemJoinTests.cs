/*
 * Checks when engine systems come into being and how a light enters and leaves the render world.
 * Lookups and settings that need no system must not create one as a side effect.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Rendering;

public sealed class SystemJoinTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void Looking_for_the_main_camera_or_tuning_a_body_creates_no_system()
    {
        var template = SceneObject.CreateTemplate("Body");
        var body = template.AddComponent<Rigidbody>();

        Assert.Null(Camera.Main);
        body.Drag = 2f;

        // FindSystem only looks, whereas GetSystem would create the missing system and spoil the
        // check.
        Assert.Null(_k.Engine.FindSystem<RenderWorld>());
        Assert.Null(_k.Engine.FindSystem<PhysicsWorld>());
    }

    [Fact]
    public void A_light_joins_its_engine_s_render_world_when_enabled_and_leaves_it_when_disabled()
    {
        var light = _k.Create<Light>("Sun");
        var world = _k.Engine.GetSystem<RenderWorld>();
        Assert.Equal([light], world.Lights.ToArray());

        light.Enabled = false;
        Assert.Empty(world.Lights.ToArray());
    }
}
