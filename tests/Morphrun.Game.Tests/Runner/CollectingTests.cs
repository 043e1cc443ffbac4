/*
 * Places a player, a coin and an untagged sign within touching distance and lets the physics run,
 * to show which trigger the player collects and what that leaves behind.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Core;
using Morphrun.Runner;

namespace Morphrun.Game.Tests.Runner;

public class CollectingTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private static SceneObject Trigger(string name, Vector3 position, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        return obj;
    }

    [Fact]
    public void A_touched_collectable_counts_once_plays_a_pooled_effect_where_it_stood_and_is_removed()
    {
        var coins = DataAsset.Create<IntScriptableData>("Coins");
        var sparkle = SceneObject.CreateTemplate("Sparkle");
        var player = Trigger("Player", Vector3.Zero);
        player.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        player.AddComponent<RunnerPlayerController>(p => { p.coinsCollected = coins; p.particlesOnCollect = sparkle; });
        // The centres are 0.5 apart and the two radii add up to 1, so the coin already overlaps
        // the player.
        var coin = Trigger("Coin", new Vector3(0.3f, 0.4f, 0), RunnerPlayerController.CollectableTag);
        coin.Transform.Rotation = KMath.Euler(0, 90, 0);
        // This one overlaps the player too, and survives because it lacks the collectable tag.
        var sign = Trigger("Sign", new Vector3(-0.3f, 0, 0));

        _k.StepFixed(3);

        Assert.Equal(1, coins.Value);
        Assert.True(coin.IsDestroyed);
        Assert.False(sign.IsDestroyed);
        var effect = Scene.FindObject("Sparkle_0")!;
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), effect.Transform.Position);
        // The coin was turned by 90 degrees, so this shows that the effect takes its position but
        // not its rotation.
        Assert.Equal(Quaternion.Identity, effect.Transform.Rotation);
    }
}
