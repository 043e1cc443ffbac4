/*
 * Checks what the enemy does on the final blow: it turns into a rag doll, is flung, is followed by
 * the scene's follower, and after a delay moves the state machine on. StartFight builds a
 * scenario, sets up its level and steps once, so the components have started before FinalHit is
 * called. Physics and the delay advance only when a test steps the engine.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Fight;
using Morphrun.Game.Scenario;

namespace Morphrun.Game.Tests.Fight;

public class EnemyEOLTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private FightScenario StartFight(int collected)
    {
        var fight = new FightScenario(upgradePoints: 10, collected: collected);
        fight.SetUpLevel();
        _k.Step();
        return fight;
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 90f)]
    public void The_final_hit_flings_the_hips_up_by_38_25_and_back_by_45_per_collected_item(int collected, float backwards)
    {
        var fight = StartFight(collected);
        fight.Enemy.FinalHit(7);

        Assert.All(fight.RagDoll._rbs, b => Assert.False(b!.IsKinematic));
        Assert.False(fight.EnemyAnimator.Enabled);
        // Velocity times mass gives back the impulse, so the expected numbers do not depend on the
        // mass of the hips. Two collected items give 2 * 45 = 90 backwards, none gives 0, and the
        // upward part stays 38.25.
        var v = fight.Hips.Velocity * fight.Hips.Mass;
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(38.25f, v.Y, 3);
        Assert.Equal(backwards, v.Z, 3);
        _k.Step();
        Assert.Equal(fight.Hips.Transform.Position, fight.Follower.Transform.Position);
    }

    [Fact]
    public void The_state_machine_moves_on_one_and_a_half_seconds_after_the_final_hit_and_the_enemy_stays_a_rag_doll()
    {
        var fight = StartFight(collected: 1);
        fight.Enemy.FinalHit(0);
        // Stops 0.05 s before the delay ends, and the next 0.1 s crosses it, so the change of
        // state is pinned to that window.
        _k.StepSeconds(EnemyEOL.FlySeconds - 0.05f);
        Assert.Same(fight.Fight, fight.Machine.Runner!.CurrentState);
        _k.StepSeconds(0.1f);
        Assert.Same(fight.Result, fight.Machine.Runner.CurrentState);

        // A further final hit in the result state must neither move the machine on again nor make
        // the hips kinematic.
        fight.Enemy.FinalHit(0);
        _k.StepSeconds(EnemyEOL.FlySeconds + 0.1f);
        Assert.Same(fight.Result, fight.Machine.Runner.CurrentState);
        Assert.False(fight.Hips.IsKinematic);
        Assert.Empty(_k.Logs.Errors);
    }

    [Fact]
    public void An_enemy_without_rag_doll_or_state_logs_the_missing_fields_and_never_throws()
    {
        var fight = StartFight(collected: 1);
        var bare = _k.Create<EnemyEOL>("Bare enemy");
        bare.FinalHit(0);
        World.Destroy(fight.Follower.SceneObject);
        // The follower has to be really gone before the next FinalHit looks for one.
        _k.Step();
        // This second EnemyEOL shares the object with the rag doll but has none of its fields set.
        // Without _collected the hips get no impulse, so their velocity stays zero.
        fight.RagDoll.SceneObject.AddComponent<EnemyEOL>().FinalHit(0);
        Assert.Equal(Vector3.Zero, fight.Hips.Velocity);
        _k.StepSeconds(EnemyEOL.FlySeconds + 0.1f);

        // The order matters: each hit logs its own gaps at once, and the two _stateM lines follow
        // only when the delays run out, in the order of the hits.
        Assert.Equal(
        [
            "Bare enemy (EnemyEOL): RagDollController is missing on the enemy's object: the enemy is not flung",
            "Enemy (EnemyEOL): no ObjectFollower in the scene to follow the rag doll",
            "Enemy (EnemyEOL): _collected is not set",
            "Bare enemy (EnemyEOL): _stateM is not set",
            "Enemy (EnemyEOL): _stateM is not set",
        ], _k.Logs.Errors);
        Assert.Same(fight.Fight, fight.Machine.Runner!.CurrentState);
    }
}
