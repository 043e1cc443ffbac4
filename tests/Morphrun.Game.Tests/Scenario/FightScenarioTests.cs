/*
 * Plays whole fights: a test presses hits, steps the engine and compares the events raised, the
 * health and its texts, and the state of the flow. An exchange is the player's hit followed, while
 * the enemy stands, by a counter that takes time to arrive, so time must pass between presses. One
 * fight has enough upgrades to win and goes on through the enemy's fall to the result state; the
 * other has none and is lost. SetUpLevel and one step come before anything is read.
 */
using Kiln.Testing;
using Morphrun.Game.Scenario;

namespace Morphrun.Game.Tests.Scenario;

public class FightScenarioTests : IDisposable
{
    /// <summary>
    /// Hits vary in strength, so the seed makes a run repeatable; the checks still accept a range.
    /// </summary>
    private readonly TestEngine _k = new(seed: 5);

    public void Dispose() => _k.Dispose();

    [Fact]
    public void With_ten_upgrade_points_the_player_fells_the_enemy_whose_rag_doll_flies_and_the_flow_moves_on()
    {
        var fight = new FightScenario(upgradePoints: 10);
        fight.SetUpLevel();
        _k.Step();
        Assert.Same(fight.Fight, fight.Machine.Runner!.CurrentState);
        Assert.Equal(("Hero", "Boss", "100", "100"), (fight.PlayerName.Value, fight.EnemyName.Value, fight.PlayerHealthText.Value, fight.EnemyHealthText.Value));

        int attacks = 0, counters = 0, wins = 0;
        fight.HitAnim.OnInvoked += () => attacks++;
        fight.PlayerHit.OnInvoked += () => counters++;
        fight.PlayerWon.OnInvoked += () => wins++;
        var restingHips = fight.Hips.Transform.Position;

        int exchanges = 0;
        // The cap ends the loop if no win is raised, and the count checked afterwards then fails.
        while (wins == 0 && exchanges < 10)
        {
            float before = fight.Screen.EnemyHealth;
            fight.Screen.MakeHit();
            exchanges++;
            Assert.InRange(before - fight.Screen.EnemyHealth, 22f, 38f);
            _k.Step(5);
            // Pressed again five steps into the exchange, a hit must be ignored: the attack count
            // stays equal to the exchanges.
            fight.Screen.MakeHit();
            Assert.Equal(exchanges, attacks);
            // A felled enemy strikes no counter, so the checks below apply to exchanges it
            // survives.
            if (wins > 0) break;
            _k.StepSeconds(0.4f);
            Assert.Equal(exchanges, counters);
            Assert.Equal(fight.PlayerHealthText.Value, fight.Screen.playerHealth.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(restingHips, fight.Hips.Transform.Position);
        }

        // Follows from the range of a hit: three of 38 make 114 and can empty a health of 100, and
        // five of 22 make 110 and must.
        Assert.InRange(exchanges, 3, 5);
        Assert.Equal(1, wins);
        Assert.True(fight.Screen.EnemyHealth <= 0f, $"enemy health {fight.Screen.EnemyHealth}");
        Assert.Contains("Enemy Dead", _k.Logs.Infos);
        // The rag doll needs both: hips left to physics, and an animator that no longer poses
        // them.
        Assert.False(fight.Hips.IsKinematic);
        Assert.False(fight.EnemyAnimator.Enabled);

        float highest = restingHips.Y;
        for (int frame = 0; frame < 60; frame++)
        {
            _k.Step();
            var hips = fight.Hips.Transform.Position;
            highest = MathF.Max(highest, hips.Y);
            Assert.Equal(hips, fight.Follower.Transform.Position);
        }
        Assert.True(highest > restingHips.Y + 0.3f, $"the hips rose to {highest} from {restingHips.Y}");
        Assert.True(fight.Hips.Transform.Position.Z > restingHips.Z + 1f, $"the hips flew back to {fight.Hips.Transform.Position}");
        // The flow waits while the body flies: after these 60 frames it is still in the fight, and
        // half a second later it has reached the result.
        Assert.Same(fight.Fight, fight.Machine.Runner.CurrentState);

        _k.StepSeconds(0.5f);
        Assert.Same(fight.Result, fight.Machine.Runner.CurrentState);
        Assert.Empty(_k.Logs.Errors);
        Assert.Empty(_k.Logs.Warnings);
    }

    [Fact]
    public void Without_upgrade_points_the_player_dies_and_every_further_hit_raises_the_death_again()
    {
        var fight = new FightScenario(upgradePoints: 0, mussle: false);
        fight.SetUpLevel();
        _k.Step();
        int deaths = 0, wins = 0;
        fight.PlayerDied.OnInvoked += () => deaths++;
        fight.PlayerWon.OnInvoked += () => wins++;

        int exchanges = 0;
        // A health of exactly 0 keeps the loop going, so another exchange may follow a first
        // death; one or two deaths are therefore accepted below.
        while (fight.Screen.playerHealth >= 0f && exchanges < 20)
        {
            fight.Screen.MakeHit();
            exchanges++;
            _k.StepSeconds(0.5f);
            Assert.Equal("100", fight.EnemyHealthText.Value);
        }

        Assert.InRange(exchanges, 8, 11);
        Assert.True(fight.Screen.playerHealth < 0f, $"player health {fight.Screen.playerHealth}");
        // The text stops at 0 although the health itself has gone below it.
        Assert.Equal("0", fight.PlayerHealthText.Value);
        int lethal = deaths;
        Assert.InRange(lethal, 1, 2);
        Assert.Equal(lethal, _k.Logs.Infos.Count(m => m == "Player Died"));
        Assert.Equal(0, wins);
        _k.StepSeconds(0.2f);
        Assert.Equal(0f, fight.PlayerBar.FillAmount);

        // A dead player can still press. The hit raises the death once more and leaves the enemy
        // standing, its hips still kinematic.
        fight.Screen.MakeHit();
        _k.StepSeconds(0.5f);
        Assert.Equal(lethal + 1, deaths);
        Assert.True(fight.Hips.IsKinematic);
    }
}
