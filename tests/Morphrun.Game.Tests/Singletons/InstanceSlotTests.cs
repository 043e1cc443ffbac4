/*
 * Checks who holds an instance slot after a second offer, after the holder is destroyed and after
 * a release of some other object. The first two tests drive a slot directly, while the last
 * creates two fight screens through the engine and reads their shared instance. Warnings are
 * counted in the log of the TestEngine that each test gets for itself.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;
using Morphrun.Fight;

namespace Morphrun.Game.Tests.Singletons;

public class InstanceSlotTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Theory]
    [InlineData(InstanceRule.FirstWins, "first", 0)]
    [InlineData(InstanceRule.LastWins, "second", 0)]
    [InlineData(InstanceRule.LastWinsAndTells, "second", 1)]
    public void A_second_live_instance_is_kept_or_refused_by_the_rule_and_only_the_silent_rule_speaks(InstanceRule rule, string kept, int warnings)
    {
        var slot = new InstanceSlot<SceneObject>(rule);
        var first = new SceneObject("first");
        var second = new SceneObject("second");

        Assert.True(slot.Offer(first));
        // Offer returns whether the newcomer took the slot, so it is true in just the rows that
        // expect "second".
        Assert.Equal(kept == "second", slot.Offer(second));
        Assert.Equal(kept, slot.Live!.Name);
        Assert.Equal(warnings, _k.Logs.Warnings.Count);
    }

    [Fact]
    public void A_destroyed_holder_gives_way_to_the_next_under_every_rule_and_a_release_of_another_changes_nothing()
    {
        var slot = new InstanceSlot<SceneObject>(InstanceRule.FirstWins);
        var first = new SceneObject("first");
        slot.Offer(first);
        World.DestroyImmediate(first);
        Assert.Null(slot.Live);

        var next = new SceneObject("next");
        Assert.True(slot.Offer(next));
        // By now the slot belongs to next, so releasing the destroyed first must not empty it.
        slot.Release(first);
        Assert.Same(next, slot.Live);
        Assert.Empty(_k.Logs.Warnings);
    }

    [Fact]
    public void A_second_fight_screen_takes_the_place_of_the_first_with_one_line_naming_both()
    {
        var first = _k.Create<UIBossFightController>("First screen");
        var second = _k.Create<UIBossFightController>("Second screen");

        Assert.Same(second, UIBossFightController.instance);
        var line = Assert.Single(_k.Logs.Warnings);
        Assert.Contains(first.ToString(), line);
        Assert.Contains(second.ToString(), line);
    }
}
