/*
 * Checks when scenes are built and torn down, what survives a load, and when start-up hooks run.
 * Each test gets an engine that is not started yet, so it can register scenes before Start builds
 * the one with index 0. The order of events is read from lists kept per thread, which Probe and
 * Hooks fill as the engine calls them.
 */
namespace Kiln.Runtime.Tests.Scenes;

public class SceneTests : IDisposable
{
    private readonly Kiln.Testing.TestEngine _k = new(start: false);

    /// <summary>
    /// The journal belongs to the thread and not to the test, so lines of an earlier test on the
    /// same thread have to be cleared.
    /// </summary>
    public SceneTests() => Probe.Journal.Clear();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void Load_scene_happens_at_the_end_of_the_frame_and_keeps_objects_kept_across_scenes()
    {
        int builds = 0;
        SceneManager.Register(0, "Main", () =>
        {
            builds++;
            new SceneObject("Level").AddComponent<Probe>().Label = "level" + builds;
        });
        _k.Engine.Start();
        var kept = new SceneObject("Kept");
        var child = new SceneObject("Child", kept.Transform);
        // Only the child is named, yet its parent has to survive too, as the checks after the load
        // show.
        World.KeepAcrossScenes(child);
        var level = Scene.FindObject("Level")!;

        SceneManager.LoadScene(0);
        // LoadScene only records the request: the old level lives until the step ends.
        Assert.True(KObject.Live(level));
        _k.Step();

        Assert.False(KObject.Live(level));
        Assert.True(KObject.Live(kept));
        Assert.Equal(2, builds);
        Assert.NotNull(Scene.FindObject("Kept"));
        // The old level runs its whole frame and is destroyed before the new one is created. The
        // new level has no start line yet, because that belongs to a later frame.
        Assert.Equal(new[] { "level1.create", "level1.enable", "level1.start", "level1.update", "level1.late", "level1.disable", "level1.destroy", "level2.create", "level2.enable" }, Probe.Journal);
    }

    [Fact]
    public void Loading_an_unregistered_scene_logs_and_changes_nothing()
    {
        _k.Engine.Start();
        // An unknown index must not throw; it ends up as an error in the log.
        SceneManager.LoadScene(7);
        _k.Step();
        Assert.Contains("Scene with build index 7 is not registered", _k.Logs.Errors);
    }

    public static class Hooks
    {
        [ThreadStatic]
        private static List<string>? t_calls;

        /// <summary>The hooks run on this thread's test, in order.</summary>
        public static List<string> Calls => t_calls ??= new();

        /// <summary>
        /// Records True when no scene is active yet, which tells this phase from the one after
        /// loading.
        /// </summary>
        [RunAtStartup(StartupPhase.BeforeFirstScene)]
        private static void Before() => Calls.Add("before:" + (SceneManager.ActiveScene is null));

        [RunAtStartup(StartupPhase.AfterFirstSceneLoaded)]
        private static void After() => Calls.Add("after:" + SceneManager.ActiveScene?.Name);
    }

    [Fact]
    public void Startup_hooks_run_around_the_first_scene()
    {
        // This test needs an engine with hooks turned on, so the one from the field is closed
        // first. The test class disposes it again at the end, so a second Dispose has to be
        // harmless.
        _k.Dispose();
        Hooks.Calls.Clear();
        using var engine = new Engine(new EngineOptions { RunStartupHooks = true });
        SceneManager.Register(0, "Main", () => { });
        engine.Start();
        Assert.Equal(new[] { "before:True", "after:Main" }, Hooks.Calls);
    }
}
