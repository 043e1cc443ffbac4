/*
 * Checks the guard that keeps the render lists from changing while a system loops over them. Walk
 * opens a scope that ends when its result is disposed. Disabling a renderer inside that scope ends
 * up as a logged InvalidOperationException and leaves the list as it was; once the scope is
 * closed, changes go through.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Rendering;

public sealed class RenderWalkTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>A drawing pass that disables every renderer it walks, the fault the walk guard catches.</summary>
    private sealed class DisablingPass : EngineSystem
    {
        public override int Order => RenderWorld.CullingOrder + 1;

        protected internal override void Render()
        {
            var world = Engine.GetSystem<RenderWorld>();
            using var walk = world.Walk();
            foreach (var renderer in world.Renderers) renderer.Enabled = false;
        }
    }

    [Fact]
    public void Disabling_a_renderer_while_the_render_world_is_walked_fails_loudly_and_keeps_the_list_whole()
    {
        _k.Create<MeshRenderer>("first", r => r.Mesh = Mesh.CreateBox());
        _k.Create<MeshRenderer>("second", r => r.Mesh = Mesh.CreateBox());
        // Asking for the system is what adds it to the engine, so the unused result is intended.
        _k.Engine.GetSystem<DisablingPass>();

        _k.Step();

        var failures = _k.Logs.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error for each renderer: the first refusal does not break off the loop in the pass.
        Assert.Equal(2, failures.Count);
        Assert.All(failures, e => Assert.Contains("while the render world is being walked", Assert.IsType<InvalidOperationException>(e.Exception).Message, StringComparison.Ordinal));
        Assert.Equal(2, _k.Engine.GetSystem<RenderWorld>().Renderers.Length);
    }

    [Fact]
    public void Walking_outside_a_change_leaves_enabling_and_disabling_free()
    {
        var renderer = _k.Create<MeshRenderer>("cube", r => r.Mesh = Mesh.CreateBox());
        var world = _k.Engine.GetSystem<RenderWorld>();
        // The walk ends with this statement, so the disabling below falls outside it.
        using (world.Walk()) Assert.Equal(1, world.Renderers.Length);

        renderer.Enabled = false;

        Assert.Equal(0, world.Renderers.Length);
        Assert.Empty(_k.Logs.Entries);
    }
}
