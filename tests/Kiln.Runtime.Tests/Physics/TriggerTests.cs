/*
 * Checks when trigger hooks fire and for whom. Most tests put a ContactRecorder on a zone, bring a
 * body into it by Sweep or by starting them overlapped, and compare the recorded lines with the
 * steps taken: the first overlapping step gives an enter, each later one a stay, and the end of
 * the overlap one exit. The other tests cover the cases that must stay silent, and pairs that end
 * because one side leaves the simulation.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Physics;

public class TriggerTests
{
    /// <summary>Moves <paramref name="mover"/> along x by <paramref name="step"/> each frame, one fixed step per frame.</summary>
    private static void Sweep(TestEngine k, SceneObject mover, float step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the step, so step n sees the mover at its start plus n × step.
            mover.Transform.Position += new Vector3(step, 0f, 0f);
            k.StepFixed();
        }
    }

    [Theory]
    [InlineData(false, false)] // kinematic through a static trigger
    [InlineData(true, false)] // kinematic through a kinematic trigger
    [InlineData(false, true)] // a kinematic trigger through a static solid
    public void A_moving_kinematic_body_gets_one_enter_stays_while_inside_and_one_exit(bool triggerIsKinematic, bool moverIsTrigger)
    {
        using var k = new TestEngine();
        // Exactly one of the two is a trigger. In the third case the zone is the solid one, yet
        // both sides must still get the hooks.
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: !moverIsTrigger);
        if (triggerIsKinematic) PhysicsScene.Kinematic(zone);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var mover = PhysicsScene.Box("Mover", new Vector3(-5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: moverIsTrigger);
        PhysicsScene.Kinematic(mover);
        var moverLog = mover.AddComponent<ContactRecorder>();

        // Forty moves of 0.25 carry the mover from -5 to 5, clear of the zone on both sides.
        Sweep(k, mover, 0.25f, 40);

        Assert.Equal(1, moverLog.Count("enter:Zone"));
        Assert.Equal(1, moverLog.Count("exit:Zone"));
        Assert.Equal(1, zoneLog.Count("enter:Mover"));
        Assert.Equal(1, zoneLog.Count("exit:Mover"));
        // Overlap spans x in (-1.25, 1.25): positions -1.0 .. 1.0 are inside, nine steps; the first is the enter.
        Assert.Equal(8, zoneLog.Count("stay:Mover"));
        Assert.Equal(["enter:Mover", .. Enumerable.Repeat("stay:Mover", 8), "exit:Mover"], zoneLog.Events);
        Assert.Empty(k.Logs.Entries);
    }

    [Fact]
    public void Two_static_colliders_send_no_hooks()
    {
        using var k = new TestEngine();
        var a = PhysicsScene.Box("A", Vector3.Zero, trigger: true);
        var log = a.AddComponent<ContactRecorder>();
        // The boxes overlap, but neither has a Rigidbody, and a pair needs a body on at least one
        // side to send hooks.
        PhysicsScene.Box("B", new Vector3(0.2f, 0f, 0f));
        k.StepFixed(3);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Overlapping_static_triggers_leave_no_pairs_for_the_solver_to_walk_but_a_moving_body_still_meets_them()
    {
        using var k = new TestEngine();
        // Unit boxes 0.25 apart overlap up to three neighbours on each side, so the row holds over
        // a hundred overlapping static pairs.
        var coins = Enumerable.Range(0, 40).Select(i => PhysicsScene.Box($"Coin {i}", new Vector3(i * 0.25f, 0f, 0f), trigger: true)).ToList();
        var log = coins[20].AddComponent<ContactRecorder>();
        var mover = PhysicsScene.Box("Mover", new Vector3(-5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsScene.Kinematic(mover);
        k.Step(1, 0.02f);

        // The mover is still at x = -5, far from the first coin, so any pair counted here would be
        // one between coins.
        Assert.Equal(0, k.Engine.GetSystem<PhysicsWorld>().PotentialPairCount);
        // Sixty moves take the mover to x = 10. Coin 20 sits at x = 5 and is overlapped between
        // 4.25 and 5.75, so it is entered and left.
        Sweep(k, mover, 0.25f, 60);
        Assert.Equal(1, log.Count("enter:Mover"));
        Assert.Equal(1, log.Count("exit:Mover"));
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_keeps_staying_after_it_falls_asleep()
    {
        using var k = new TestEngine();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Box("Ball", Vector3.Zero);
        PhysicsScene.Dynamic(ball, gravity: false);

        k.StepFixed(250);

        // Without this check the counts below could pass with a body that never slept.
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(1, log.Count("enter:Ball"));
        // 250 steps give one enter and 249 stays, so sleeping must not skip a single one.
        Assert.Equal(249, log.Count("stay:Ball"));
        Assert.Equal(0, log.Count("exit:Ball"));
    }

    public enum Leaving { Deactivated, Destroyed, ColliderDisabled }

    [Theory]
    [InlineData(Leaving.Deactivated)]
    [InlineData(Leaving.Destroyed)]
    [InlineData(Leaving.ColliderDisabled)]
    public void A_side_that_leaves_the_simulation_sends_exit_once(Leaving how)
    {
        using var k = new TestEngine();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var mover = PhysicsScene.Box("Mover", Vector3.Zero);
        PhysicsScene.Kinematic(mover);
        // Two steps record the enter and one stay before the mover leaves.
        k.StepFixed(2);

        switch (how)
        {
            case Leaving.Deactivated: mover.SetActive(false); break;
            case Leaving.Destroyed: World.Destroy(mover); break;
            case Leaving.ColliderDisabled: mover.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // More steps than the exit needs, so that a repeated exit or a late stay would show up in
        // the list.
        k.StepFixed(3);

        // Destruction waits for the end of the frame, so that frame's step still sees the contact.
        string[] expected = how == Leaving.Destroyed
            ? ["enter:Mover", "stay:Mover", "stay:Mover", "exit:Mover"]
            : ["enter:Mover", "stay:Mover", "exit:Mover"];
        // The recorder reads the collider's name inside the hook, so a destroyed mover must still
        // report as "Mover" in its exit.
        Assert.Equal(expected, zoneLog.Events);
    }

    [Fact]
    public void A_reactivated_body_enters_again()
    {
        using var k = new TestEngine();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var mover = PhysicsScene.Box("Mover", Vector3.Zero);
        PhysicsScene.Kinematic(mover);
        k.StepFixed();
        mover.SetActive(false);
        // This step runs while the mover is gone and ends the pair; the next overlap then counts
        // as new and gives an enter, not a stay.
        k.StepFixed();
        mover.SetActive(true);
        k.StepFixed();

        Assert.Equal(["enter:Mover", "exit:Mover", "enter:Mover"], zoneLog.Events);
    }

    [Fact]
    public void Ignored_layer_pairs_send_no_hooks()
    {
        using var k = new TestEngine();
        Kiln.Physics.IgnoreLayerCollision(3, 4);
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, trigger: true, layer: 3);
        var log = zone.AddComponent<ContactRecorder>();
        PhysicsScene.Kinematic(PhysicsScene.Box("Mover", Vector3.Zero, layer: 4));
        // A control on layer 5: it shows that the zone does report bodies, and that only the pair
        // 3 and 4 is silenced.
        PhysicsScene.Kinematic(PhysicsScene.Box("Other", Vector3.Zero, layer: 5));
        k.StepFixed();

        // Asked in the opposite order to the call above, because the setting holds for the pair
        // whichever layer is named first.
        Assert.True(Kiln.Physics.GetIgnoreLayerCollision(4, 3));
        Assert.Equal(["enter:Other"], log.Events);
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_body_follows_its_transform()
    {
        using var k = new TestEngine();
        var zone = PhysicsScene.Box("Zone", new Vector3(10f, 0f, 0f), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        PhysicsScene.Kinematic(PhysicsScene.Box("Mover", Vector3.Zero));
        k.StepFixed();
        zone.Transform.Position = Vector3.Zero;
        k.StepFixed();

        // A single enter also proves that the first step, with the zone at x = 10, recorded
        // nothing.
        Assert.Equal(["enter:Mover"], log.Events);
    }
}
