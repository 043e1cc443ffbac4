/*
 * Checks the components that connect data and event assets to callbacks in a scene. The tests
 * configure a component in the callback given to Create or AddComponent, so its references are set
 * before it starts listening, then write or raise through the asset and compare what the callbacks
 * received. Data listeners pass on changes only, while a text link also shows the value present
 * when it starts. The last theory leaves the reference out and checks the error that results.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.DataBank;

public class ListenerComponentTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_data_listener_relays_changes_while_enabled_and_not_the_value_it_finds()
    {
        // The editor value 4 is already in place when the listener starts, and it must not turn up
        // in seen.
        var score = DataAsset.Create<IntScriptableData>("Score", a => a.m_editorValue = 4);
        var seen = new List<int>();
        var listener = _k.Create<IntScriptableDataListener>("listener", l =>
        {
            l.m_data = score;
            l.OnChanged.AddListener(seen.Add);
        });

        score.Value = 5;
        listener.Enabled = false;
        score.Value = 6;
        listener.Enabled = true;
        score.Value = 7;
        World.Destroy(listener.SceneObject);
        // Destruction is completed by the step, so the write of 8 has to come after it to prove
        // that the listener has let go.
        _k.Step();
        score.Value = 8;

        Assert.Equal(new[] { 5, 7 }, seen);
        // The write of 8 did not reach seen, so the one subscription left under the key is not the
        // component's.
        Assert.Equal(1, EventProvider<int>.ListenerCount("Score"));
    }

    [Fact]
    public void An_event_listener_in_an_instantiated_template_calls_the_copy_of_its_bound_target()
    {
        var go = DataAsset.Create<ScriptableEvent>("Go");
        var template = SceneObject.CreateTemplate("runner");
        var counter = template.AddComponent<Counter>();
        template.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = go;
            // Bind receives the target apart from the action, which lets instantiation replace
            // counter with the copy's own Counter. A lambda that captured counter directly would
            // go on counting on the template.
            l.OnInvoked.Bind(counter, c => c.Count++);
        });

        var copy = World.Instantiate(template);
        go.Invoke();

        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void Raw_listeners_relay_boxed_values_of_values_and_events()
    {
        var lives = DataAsset.Create<IntScriptableData>("Lives");
        var hit = DataAsset.Create<FloatScriptableEvent>("Hit");
        var values = new List<object?>();
        var raises = new List<object?>();
        // The raw listeners take assets of different value types, so their callbacks receive
        // object: the int 2 and the float 0.5 arrive boxed with their types kept.
        _k.Create<RawScriptableDataListener>("data", l => { l.m_data = lives; l.m_event.AddListener(values.Add); });
        _k.Create<RawScriptableEventListener>("event", l => { l.m_event = hit; l.OnInvoked.AddListener(raises.Add); });

        lives.Value = 2;
        hit.Invoke(0.5f);

        Assert.Equal(new object?[] { 2 }, values);
        Assert.Equal(new object?[] { 0.5f }, raises);
    }

    [Fact]
    public void A_text_link_shows_the_current_value_at_once_and_every_change()
    {
        var level = DataAsset.Create<IntScriptableData>("Level", a => a.m_editorValue = 1);
        var texts = new List<string>();
        _k.Create<TextDataLink>("label", t =>
        {
            t.format = "LEVEL {0}";
            t.data = level;
            t.onDataChanged.AddListener(texts.Add);
        });

        // "LEVEL 1" has been shown by now without any write, because the link formats the current
        // value when it starts. This write adds only "LEVEL 2".
        level.Value = 2;

        Assert.Equal(new[] { "LEVEL 1", "LEVEL 2" }, texts);
    }

    [Fact]
    public void A_text_link_whose_format_changes_at_run_time_uses_the_new_one_from_the_next_value()
    {
        var speed = DataAsset.Create<FloatScriptableData>("Speed", a => a.m_editorValue = 1.5f);
        var texts = new List<string>();
        var link = _k.Create<TextDataLink>("label", t =>
        {
            t.format = "{0:0.0} m/s";
            t.data = speed;
            t.onDataChanged.AddListener(texts.Add);
        });

        // Assigning the format shows nothing by itself: 1.5 is not formatted again, and the new
        // format first appears with the write of 2.25.
        link.format = "speed {0:0.00}";
        speed.Value = 2.25f;

        Assert.Equal(new[] { "1.5 m/s", "speed 2.25" }, texts);
    }

    [Fact]
    public void A_text_link_with_a_broken_format_logs_one_error_and_shows_nothing()
    {
        var level = DataAsset.Create<IntScriptableData>("Level");
        var texts = new List<string>();
        // The link supplies a single value, which is {0}, so {1} has no argument and formatting
        // fails. The failure must end in the log and not reach the code that creates the label.
        _k.Create<TextDataLink>("label", t => { t.format = "LEVEL {1}"; t.data = level; t.onDataChanged.AddListener(texts.Add); });

        Assert.Empty(texts);
        var error = Assert.Single(_k.Logs.Errors);
        Assert.Contains("format", error);
    }

    [Theory]
    [InlineData(typeof(ScriptableEventListener), "m_event")]
    [InlineData(typeof(BoolScriptableEventListener), "m_event")]
    [InlineData(typeof(IntScriptableDataListener), "m_data")]
    [InlineData(typeof(RawScriptableDataListener), "m_data")]
    [InlineData(typeof(RawScriptableEventListener), "m_event")]
    [InlineData(typeof(TextDataLink), "data")]
    public void A_listener_without_its_asset_logs_one_error_naming_the_object_and_the_field(Type listenerType, string field)
    {
        // The component is added without a configuration callback, so its asset reference is still
        // null when it starts.
        var listener = new SceneObject("Hud label").AddComponent(listenerType);
        _k.Step();

        var entry = Assert.Single(_k.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"Hud label ({listenerType.Name})", entry.Message);
        Assert.Contains(field, entry.Message);
        // The log context is the component itself, not the scene object that carries it.
        Assert.Same(listener, entry.Context);
    }

    public sealed class Counter : Behaviour
    {
        public int Count;
    }
}
