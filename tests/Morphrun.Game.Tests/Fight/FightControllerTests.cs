/*
 * Runs the boss fight screen through a FightScenario, which supplies the level, fighters, bars,
 * texts and events. StartFight sets up the level and steps a frame so that the screen fills in
 * names and healths; after that tests either call HitEnemy and HitPlayer directly for a single
 * blow or MakeHit for a timed exchange. In an exchange the attack event comes at once and the
 * counter event after a delay. Health and text change with the hit, while the bars follow by a
 * tween, so bar checks first step past BarTweenSeconds.
 */
using System.Globalization;
using Kiln;
using Kiln.Testing;
using Morphrun.Fight;
using Morphrun.Game.Scenario;

namespace Morphrun.Game.Tests.Fight;

public class FightControllerTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random damage repeat from run to run.
    /// </summary>
    private readonly TestEngine _k = new(seed: 11);

    public void Dispose() => _k.Dispose();

    private FightScenario StartFight(int upgradePoints = 10, bool mussle = true)
    {
        var fight = new FightScenario(upgradePoints, mussle);
        fight.SetUpLevel();
        _k.Step();
        return fight;
    }

    private static string Text(float health) => health.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_screen_waits_for_a_level_then_shows_both_names_in_their_colours_and_full_healths()
    {
        var fight = new FightScenario(10);
        // An odd health of 40 shows whether the screen has started: it stays through three frames
        // without a level and becomes 100 in the frame after one is set up.
        fight.Screen.enemyHealth = 40f;
        _k.Step(3);
        Assert.Equal("", fight.PlayerName.Value);
        Assert.Equal(40f, fight.Screen.EnemyHealth);

        fight.SetUpLevel();
        _k.Step();
        Assert.Same(fight.Screen, UIBossFightController.instance);
        Assert.Equal(("Hero", new Color(1f, 0.8f, 0f, 1f)), (fight.PlayerName.Value, fight.PlayerName.Color));
        Assert.Equal(("Boss", new Color(0.2f, 0.4f, 1f, 1f)), (fight.EnemyName.Value, fight.EnemyName.Color));
        Assert.Equal((100f, 100f), (fight.Screen.EnemyHealth, fight.Screen.playerHealth));
        Assert.Equal((1f, 1f), (fight.EnemyBar.FillAmount, fight.PlayerBar.FillAmount));
        Assert.Equal(("100", "100"), (fight.EnemyHealthText.Value, fight.PlayerHealthText.Value));
    }

    [Fact]
    public void With_ten_points_every_hit_takes_a_whole_22_to_38_and_the_bar_and_text_follow()
    {
        var fight = StartFight(upgradePoints: 10);
        var seen = new HashSet<float>();
        for (int i = 0; i < 400; i++)
        {
            // Health goes back to 100 before each hit, so the difference is that hit's damage
            // alone. There are 17 whole values from 22 to 38, and 400 hits must show more than 10
            // of them.
            fight.Screen.enemyHealth = 100f;
            fight.Screen.HitEnemy();
            float damage = 100f - fight.Screen.EnemyHealth;
            Assert.InRange(damage, 22f, 38f);
            Assert.Equal(MathF.Round(damage), damage);
            seen.Add(damage);
        }
        Assert.True(seen.Count > 10, $"damages seen: {string.Join(", ", seen.Order())}");

        fight.Screen.enemyHealth = 100f;
        fight.Screen.HitEnemy();
        Assert.Equal(Text(fight.Screen.EnemyHealth), fight.EnemyHealthText.Value);
        _k.StepSeconds(UIBossFightController.BarTweenSeconds + 0.05f);
        // The bar shows health as a fraction of 100, so 70 left would fill it to 0.7.
        Assert.Equal(fight.Screen.EnemyHealth / 100f, fight.EnemyBar.FillAmount, 4);
    }

    [Fact]
    public void Without_points_the_enemy_keeps_its_health_but_the_bar_still_tweens()
    {
        var fight = StartFight(upgradePoints: 0);
        // The bar is put at half because a hit without damage still tweens it to health / 100 = 1:
        // it is on its way after 0.1 seconds and full after 0.25.
        fight.EnemyBar.FillAmount = 0.5f;
        fight.Screen.HitEnemy();
        Assert.Equal(("100", 100f), (fight.EnemyHealthText.Value, fight.Screen.EnemyHealth));
        _k.StepSeconds(0.1f);
        Assert.InRange(fight.EnemyBar.FillAmount, 0.6f, 0.99f);
        _k.StepSeconds(0.15f);
        Assert.Equal(1f, fight.EnemyBar.FillAmount);
        Assert.DoesNotContain("Enemy Dead", _k.Logs.Infos);
    }

    [Theory]
    [InlineData(true, 0.35f)]
    [InlineData(false, 0.45f)]
    public void An_exchange_lasts_the_body_types_delay_and_a_second_hit_meanwhile_is_dropped(bool mussle, float delay)
    {
        var fight = StartFight(mussle: mussle);
        int attacks = 0, counters = 0;
        fight.HitAnim.OnInvoked += () => attacks++;
        fight.PlayerHit.OnInvoked += () => counters++;

        fight.Screen.MakeHit();
        _k.StepSeconds(delay - 0.05f);
        // For a delay of 0.35 this second call comes at 0.30 and is dropped, so attacks stay at 1.
        // The next 0.1 seconds pass the delay, the counter is raised and the following MakeHit is
        // accepted.
        fight.Screen.MakeHit();
        Assert.Equal((1, 0), (attacks, counters));
        _k.StepSeconds(0.1f);
        Assert.Equal((1, 1), (attacks, counters));

        fight.Screen.MakeHit();
        Assert.Equal(2, attacks);
    }

    [Fact]
    public void A_hit_from_5_to_minus_7_keeps_the_negative_health_shows_0_empties_the_bar_and_raises_the_death()
    {
        var fight = StartFight();
        int deaths = 0;
        fight.PlayerDied.OnInvoked += () => deaths++;
        fight.Screen.playerHealth = 5f;

        fight.Screen.HitPlayer();
        float health = fight.Screen.playerHealth;
        // The range stands for a damage of 10 to 14: 5 - 10 = -5 and 5 - 14 = -9. The field keeps
        // the negative number, and only the text and the bar stop at 0.
        Assert.InRange(health, -9f, -5f);
        Assert.Equal("0", fight.PlayerHealthText.Value);
        Assert.Equal(["Player Died"], _k.Logs.Infos.Where(m => m.Contains("Died")));
        Assert.Equal(1, deaths);
        _k.StepSeconds(UIBossFightController.BarTweenSeconds + 0.05f);
        Assert.Equal(0f, fight.PlayerBar.FillAmount);

        // A player who is already dead can be hit again, and the death event is raised again, so
        // its listeners must bear repeats.
        fight.Screen.HitPlayer();
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void Every_further_lethal_hit_on_the_enemy_logs_and_raises_the_win_again()
    {
        var fight = StartFight(upgradePoints: 40);
        int wins = 0;
        fight.PlayerWon.OnInvoked += () => wins++;
        for (int i = 0; i < 3; i++) fight.Screen.HitEnemy();
        // Three hits must take more than 200 in all from the starting 100. One "Enemy Dead" line
        // for each hit means that the first is already lethal.
        Assert.True(fight.Screen.EnemyHealth < -100f, $"enemy health {fight.Screen.EnemyHealth}");
        Assert.Equal("0", fight.EnemyHealthText.Value);
        Assert.Equal(3, _k.Logs.Infos.Count(m => m == "Enemy Dead"));
        Assert.InRange(wins, 2, 3);
    }

    [Fact]
    public void Showing_the_screen_again_restarts_both_healths_and_refreshes_the_names()
    {
        var fight = StartFight();
        fight.Screen.HitEnemy();
        fight.Screen.HitPlayer();
        fight.Screen.SceneObject.SetActive(false);
        // The name changes while the screen is hidden, so "Boss II" can only appear if showing it
        // reads the names again; this happens on activation, with no frame stepped.
        fight.Boss.characterNameTag = "Boss II";
        fight.Screen.SceneObject.SetActive(true);
        Assert.Equal((100f, 100f), (fight.Screen.EnemyHealth, fight.Screen.playerHealth));
        Assert.Equal(("100", "100", "Boss II"), (fight.EnemyHealthText.Value, fight.PlayerHealthText.Value, fight.EnemyName.Value));
        // Tweens from the two earlier hits would pull the bars below 1 within these frames if they
        // were still running.
        _k.Step(20);
        Assert.Equal((1f, 1f), (fight.EnemyBar.FillAmount, fight.PlayerBar.FillAmount));
    }

    /// <summary>
    /// The two rows hide the screen by deactivating its object or by disabling only the component;
    /// both must end the exchange.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_the_screen_during_an_exchange_never_blocks_the_next_fight(bool deactivate)
    {
        var fight = StartFight();
        int attacks = 0, counters = 0;
        fight.HitAnim.OnInvoked += () => attacks++;
        fight.PlayerHit.OnInvoked += () => counters++;

        fight.Screen.MakeHit();
        _k.Step(3);
        if (deactivate) fight.Screen.SceneObject.SetActive(false);
        else fight.Screen.Enabled = false;
        // Half a second is longer than either body type's delay, so a counter still pending would
        // have been raised by now.
        _k.StepSeconds(0.5f);
        if (deactivate) fight.Screen.SceneObject.SetActive(true);
        else fight.Screen.Enabled = true;
        Assert.Equal((1, 0), (attacks, counters));

        // The interrupted exchange must not leave the screen busy: this hit is accepted at once
        // and its own counter follows within 0.4 seconds.
        fight.Screen.MakeHit();
        Assert.Equal(2, attacks);
        _k.StepSeconds(0.4f);
        Assert.Equal(1, counters);
    }

    [Fact]
    public void A_screen_without_its_references_logs_each_missing_field_and_never_throws()
    {
        // The complete fight provides the level the bare screen needs to start, and its own texts
        // later show that the bare screen's hits did not touch it.
        var fight = StartFight();
        var bare = new SceneObject("Bare screen").AddComponent<UIBossFightController>();
        _k.Step();
        bare.MakeHit();
        _k.StepSeconds(0.4f);
        bare.HitEnemy();
        bare.HitPlayer();
        bare.playerHealth = 5f;
        bare.HitPlayer();

        string Line(string field) => $"Bare screen (UIBossFightController): {field} is not set";
        // The errors follow the order of calls: names, bars and texts at the start, the two events
        // of MakeHit, then HitEnemy, which stops at the missing points and leaves health at 100.
        // The two HitPlayer calls repeat their three fields, and only the lethal one, from health
        // 5, gets as far as _playerDied.
        Assert.Equal(
        [
            Line("playerName"), Line("enemyName"),
            Line("enemyHealthBar"), Line("enemyHealthText"), Line("playerHealthBar"), Line("playerHealthText"),
            Line("_hitAnim"), Line("_playerHit"),
            Line("_upgradePoints"),
            Line("_playerAnim"), Line("playerHealthBar"), Line("playerHealthText"),
            Line("_playerAnim"), Line("playerHealthBar"), Line("playerHealthText"), Line("_playerDied"),
        ], _k.Logs.Errors);
        Assert.Equal(100f, bare.EnemyHealth);
        Assert.Equal("100", fight.EnemyHealthText.Value);
    }
}
