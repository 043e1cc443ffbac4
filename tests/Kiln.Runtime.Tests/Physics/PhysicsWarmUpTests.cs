namespace Kiln.Runtime.Tests.Physics;

public class PhysicsWarmUpTests
{
    [Fact]
    public void The_warm_up_scene_reaches_the_trigger_and_collision_hooks_and_leaves_no_engine_behind()
    {
        PhysicsWarmUp.ContactTally? tally = null;
        var thread = new Thread(() => tally = PhysicsWarmUp.Play());
        thread.Start();
        thread.Join();

        // The mover and its follower pass three triggers each; the falling chain lands on the ground.
        Assert.NotNull(tally);
        Assert.True(tally.TriggerEnters >= 6, $"{tally.TriggerEnters} trigger enters");
        Assert.True(tally.TriggerExits >= 6, $"{tally.TriggerExits} trigger exits");
        Assert.True(tally.CollisionEnters >= 1, $"{tally.CollisionEnters} collision enters");
        Assert.Null(Engine.Current);
    }
}
