/*
 * Checks which instance a SceneSingleton keeps registered when duplicates appear, when the holder
 * is destroyed and when a subclass adds its own hook. Two small nested singletons serve as
 * subjects, and frames are stepped to let destruction take effect.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Singletons;

public class SceneSingletonTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_second_instance_is_destroyed_at_the_end_of_the_frame_and_the_first_stays_registered()
    {
        var first = _k.Create<Lonely>("first");
        var second = _k.Create<Lonely>("second");

        Assert.Same(first, Lonely.Instance);
        // The duplicate is only marked at creation and goes when the frame ends.
        Assert.False(second.IsDestroyed);
        _k.Step();

        Assert.True(second.IsDestroyed);
        // Only the duplicate component is removed; its scene object stays, along with anything
        // else on it.
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Same(first, Lonely.Instance);
    }

    [Fact]
    public void The_slot_is_empty_after_the_registered_instance_is_destroyed_until_a_new_one_is_created()
    {
        var first = _k.Create<Lonely>("first");
        World.Destroy(first.SceneObject);
        _k.Step();
        Assert.Null(Lonely.Instance);

        var next = _k.Create<Lonely>("next");
        Assert.Same(next, Lonely.Instance);
    }

    [Fact]
    public void A_subclass_with_its_own_creation_hook_is_registered_before_the_hook_runs()
    {
        var busy = _k.Create<Busy>("busy");

        Assert.Same(busy, Busy.Instance);
        Assert.True(busy.registeredInHook);
    }

    public sealed class Lonely : SceneSingleton<Lonely>;

    public sealed class Busy : SceneSingleton<Busy>
    {
        public bool registeredInHook;

        /// <summary>
        /// Records the state inside the hook, since checking afterwards could not prove the order.
        /// </summary>
        protected override void OnSingletonCreate() => registeredInHook = IsRegistered;
    }
}
