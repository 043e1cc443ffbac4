/*
 * Drives a compound body through a coin to check who hears a child collider's contacts. RigAndCoin
 * puts the kinematic body on the parent, the collider on the child and a recorder on all three
 * objects; the theory then runs the same pass with the coin as a trigger and as a solid, which
 * changes the hooks that fire but not their count.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Physics;

public sealed class BodyContactTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>A kinematic rig at x = -3 whose only collider is on the child "Hand", and a static box "Coin" at the origin.</summary>
    private (ContactRecorder Rig, ContactRecorder Hand, ContactRecorder Coin) RigAndCoin(bool coinIsTrigger)
    {
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(-3f, 0f, 0f);
        PhysicsScene.Kinematic(rig);
        var hand = new SceneObject("Hand", rig.Transform);
        hand.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        var coin = PhysicsScene.Box("Coin", Vector3.Zero, trigger: coinIsTrigger);
        return (rig.AddComponent<ContactRecorder>(), hand.AddComponent<ContactRecorder>(), coin.AddComponent<ContactRecorder>());
    }

    [Theory]
    [InlineData(true, "enter:Coin", "exit:Coin")]
    [InlineData(false, "hit:Coin", "leave:Coin")]
    public void A_child_collider_s_contacts_reach_its_rigid_body_s_object_once_per_pair(bool coinIsTrigger, string enter, string exit)
    {
        var (rig, hand, coin) = RigAndCoin(coinIsTrigger);

        // Thirty moves of 0.25 take the rig from x = -3 to 4.5. Hand and coin overlap while |x| <
        // 0.75 (half sizes 0.25 + 0.5), so the pass covers both the enter and the exit.
        for (int i = 0; i < 30; i++)
        {
            rig.Transform.Position += new Vector3(0.25f, 0f, 0f);
            _k.StepFixed();
        }

        Assert.Equal(1, rig.Count(enter));
        Assert.Equal(1, rig.Count(exit));
        Assert.Equal(hand.Events, rig.Events);
        // The coin is told the name of the collider it met, "Hand", not that of the body's object.
        Assert.Equal(1, coin.Count(coinIsTrigger ? "enter:Hand" : "hit:Hand"));
        Assert.Empty(_k.Logs.Entries);
    }
}
