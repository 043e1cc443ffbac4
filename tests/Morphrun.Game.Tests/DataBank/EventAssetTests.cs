/*
 * Checks how event assets deliver a raise to typed listeners, to raw listeners and to other assets
 * or accessors of the same name. Each test creates its assets by name, subscribes, raises, and
 * compares what was collected. The TestEngine is made and disposed with the test class instance,
 * which xUnit creates anew for each test case, so assets must be created while it is alive.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.DataBank;

public class EventAssetTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_typed_raise_reaches_typed_then_raw_listeners_and_leaves_the_authored_argument()
    {
        var won = DataAsset.Create<BoolScriptableEvent>("Won", e => e.m_eventValue = false);
        var journal = new List<string>();
        won.OnInvoked += v => journal.Add($"typed {v}");
        won.OnRawInvoked += v => journal.Add($"raw {v} {v?.GetType().Name}");

        won.Invoke(true);
        // Without an argument the raise carries m_eventValue, here false, which is why the journal
        // goes on with "typed False". The earlier Invoke(true) passed its argument along without
        // storing it in the asset.
        won.Invoke();

        Assert.Equal(new[] { "typed True", "raw True Boolean", "typed False", "raw False Boolean" }, journal);
        Assert.False(won.m_eventValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Event_assets_with_equal_names_share_listeners_whatever_the_key_flag(bool useNameAsKey)
    {
        var first = DataAsset.Create<ScriptableEvent>("Hit", e => e.UseNameAsKey = useNameAsKey);
        var second = DataAsset.Create<ScriptableEvent>("Hit", e => e.UseNameAsKey = useNameAsKey);
        int calls = 0;
        second.OnInvoked += () => calls++;

        first.Invoke();
        new EventAccessor("Hit").Invoke();

        // One call comes from the sibling asset and one from the accessor, though the listener was
        // added only to second.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Raising_with_an_object_passes_its_component_of_the_event_type_or_nothing()
    {
        var picked = DataAsset.Create<MarkerEvent>("Picked");
        var seen = new List<Marker>();
        picked.OnInvoked += seen.Add;
        var marker = _k.Create<Marker>("with marker");
        var plain = new SceneObject("plain");

        picked.Invoke(marker.SceneObject);
        picked.Invoke(plain);
        // The cast selects the overload for a general object, which has to look up the Marker
        // itself. Of the four raises the two for plain find none and call nobody.
        picked.Invoke((KObject)marker);
        picked.Invoke((KObject)plain);

        Assert.Equal(new[] { marker, marker }, seen);
    }

    [Fact]
    public void A_typed_accessor_and_an_event_asset_of_one_name_are_one_event()
    {
        var moved = DataAsset.Create<Vector3ScriptableEvent>("Moved");
        var seen = new List<System.Numerics.Vector3>();
        moved.OnInvoked += seen.Add;

        new EventAccessor<System.Numerics.Vector3>("Moved").Invoke(System.Numerics.Vector3.UnitY);

        Assert.Equal(new[] { System.Numerics.Vector3.UnitY }, seen);
    }

    public sealed class Marker : Behaviour;

    public sealed class MarkerEvent : ScriptableEvent<Marker>;
}
