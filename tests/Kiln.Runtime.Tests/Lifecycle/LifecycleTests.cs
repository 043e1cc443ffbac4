/*
 * Pins down when behaviour hooks run: on creation, on activation, within a frame and on
 * destruction. Probe writes a line such as "p.update" to a static journal for each hook, and the
 * tests compare that journal with the exact order expected. Several tests clear it midway so that
 * only the hooks of the step in question remain. Other tests look at object lifetime, errors
 * thrown by hooks, and lookup in the scene.
 */
namespace Kiln.Runtime.Tests.Lifecycle;

public class LifecycleTests : IDisposable
{
    private readonly Kiln.Testing.TestEngine _k = new();

    /// <summary>
    /// The journal is static and outlives each test, so it has to be emptied before every one.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void Hooks_run_in_frame_order()
    {
        _k.Create<Probe>();
        Assert.Equal(new[] { "p.create", "p.enable" }, Probe.Journal);
        Probe.Journal.Clear();

        // The first frame has start but no fixed update; the second shows fixed update running
        // ahead of update.
        _k.StepFixed();
        Assert.Equal(new[] { "p.start", "p.update", "p.late" }, Probe.Journal);
        Probe.Journal.Clear();

        _k.StepFixed();
        Assert.Equal(new[] { "p.fixed", "p.update", "p.late" }, Probe.Journal);
    }

    [Fact]
    public void Hooks_wait_for_the_scene_builder_so_fields_are_set()
    {
        _k.LoadScene(() =>
        {
            var obj = new SceneObject("a");
            obj.AddComponent<Probe>().Label = "a";
            // Inside the builder no hook has run yet. That is why the label assigned after
            // AddComponent already appears in "a.create".
            Assert.Empty(Probe.Journal);
        });
        Assert.Equal(new[] { "a.create", "a.enable" }, Probe.Journal);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_second_create()
    {
        var p = _k.Create<Probe>();
        _k.Step();
        Probe.Journal.Clear();
        p.SceneObject.SetActive(false);
        p.SceneObject.SetActive(true);
        Assert.Equal(new[] { "p.disable", "p.enable" }, Probe.Journal);
    }

    [Fact]
    public void Inactive_object_is_created_only_when_first_activated()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child is active itself, but its parent is not, so creation waits until the whole
        // chain is active.
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Probe>();
        Assert.Empty(Probe.Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.enable" }, Probe.Journal);
    }

    [Fact]
    public void Disabled_behaviour_is_created_but_not_enabled_nor_updated()
    {
        var obj = new SceneObject("x");
        // The callback sets Enabled before the hooks run. Creation still happens, while enable,
        // start and the updates wait for the flag.
        var p = obj.AddComponent<Probe>(b => b.Enabled = false);
        _k.Step(2);
        Assert.Equal(new[] { "p.create" }, Probe.Journal);
        p.Enabled = true;
        _k.Step();
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.late" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        var parent = _k.Create<Probe>("parent", p => p.Label = "parent");
        var child = new SceneObject("child", parent.Transform).AddComponent<Probe>(p => p.Label = "child");
        // A frame of zero length gets the start hooks out of the way without moving game time.
        _k.Step(1, 0f);
        Probe.Journal.Clear();

        World.Destroy(parent.SceneObject);
        // Destroy only marks the object here; until the frame ends it is still live and can be
        // found.
        Assert.True(KObject.Live(parent.SceneObject));
        Assert.Same(parent, Scene.FindFirst<Probe>());
        _k.Step(1, 0f);

        Assert.False(KObject.Live(parent.SceneObject));
        Assert.False(KObject.Live(child));
        // Both objects get a full last frame. Then every disable comes before the first destroy,
        // with the parent ahead of the child in each pass.
        Assert.Equal(new[] { "parent.update", "child.update", "parent.late", "child.late",
            "parent.disable", "child.disable", "parent.destroy", "child.destroy" }, Probe.Journal);
        Assert.Null(Scene.FindFirst<Probe>());
        Assert.Empty(_k.Scene.RootObjects);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var p = _k.Create<Probe>();
        World.Destroy(p);
        _k.Step();
        Assert.True(p.IsDestroyed);
        Assert.True(KObject.Live(p.SceneObject));
        Assert.Null(p.SceneObject.GetComponent<Probe>());
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var p = _k.Create<Probe>();
        World.Destroy(p.SceneObject, 0.5f);
        // 29 frames of 1/60 s make about 0.483 s, short of the delay; two more pass 0.5 s.
        // Stopping a frame to either side avoids depending on rounding at exactly 30.
        _k.Step(29, 1f / 60f);
        Assert.True(KObject.Live(p.SceneObject));
        _k.Step(2, 1f / 60f);
        Assert.False(KObject.Live(p.SceneObject));
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_loop_goes_on()
    {
        _k.Create<Thrower>("bad");
        var p = _k.Create<Probe>();
        _k.Step();
        Assert.Contains("p.update", Probe.Journal);
        // The message names the hook, the object and the behaviour type, and the probe's update in
        // the journal shows that the frame went on.
        Assert.Contains(_k.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OnUpdate of bad (Thrower) failed"));
    }

    [Fact]
    public void Find_all_returns_active_components_in_creation_order_and_finds_interfaces()
    {
        var a = _k.Create<Marked>("a");
        var b = _k.Create<Marked>("b");
        var c = _k.Create<Marked>("c");
        b.SceneObject.SetActive(false);
        // The lookup is by interface, and b is missing only because its object is inactive.
        Assert.Equal(new[] { a, c }, Scene.FindAll<IMarker>());
    }

    private interface IMarker;

    private sealed class Marked : Behaviour, IMarker;

    private sealed class Thrower : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
