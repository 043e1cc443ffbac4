/*
 * Runs whole games without a window and checks what is left of them. Play carries a session
 * through a number of levels, retries included, and boils it down to an Outcome; PlayOneLevel
 * stops at the first win or loss and hands over the open session, which the caller must dispose.
 * Both stop after a limited number of frames, so a stuck game fails an assertion instead of
 * hanging. The last tests compare outcomes to show that a seed fixes the run, even with two games
 * at once.
 */
using Kiln;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.Core;
using Zelko.Sdk;

namespace Morphrun.Tests.Autoplay;

/// <summary>Whole levels played headless by the autopilot through the pointer: runs, fights, wins, losses and retries.</summary>
public sealed class AutoplayTests
{
    /// <summary>
    /// A record, so that two runs compare by value. The log lines are joined into strings for the
    /// same reason: a list would compare by reference, and equal runs would seem to differ.
    /// </summary>
    private sealed record Outcome(
        int LevelsWon, int LevelsLost, int Coins, int Upgrades, int BodyChoices, int PlayerAttacks, int Frames,
        int SavedLevel, int Money, string? SavedRecord, bool WonShown, string Errors, string Warnings);

    /// <summary>
    /// Calls meddle before each frame, which lets a test change the game in the middle of a run.
    /// </summary>
    private static Outcome Play(int levels, int seed, Action<HeadlessSession>? meddle = null)
    {
        var preferences = new MemoryPreferenceStore();
        var pilot = new Autopilot(levels);
        var logs = new List<LogEntry>();
        // Named so that the finally block can take the same handler off the event again.
        void Capture(LogEntry e) => logs.Add(e);
        Log.Written += Capture;
        try
        {
            using var session = new HeadlessSession(preferences, seed, pilot);
            // The pilot ends the loop once it is done. If the frames run out first, the tally
            // simply shows fewer wins.
            for (int i = 0; i < levels * HeadlessRun.FramesPerLevelLimit && !pilot.Done; i++)
            {
                meddle?.Invoke(session);
                session.Frame();
            }
            var t = session.Tally;
            // The statistics, the frame count and the screens are read while the session is still
            // open, since the using disposes it only after this value has been built. Progress
            // entries can carry the error level without being errors, so they are left out of
            // Errors.
            return new Outcome(t.LevelsWon, t.LevelsLost, t.Coins, t.Upgrades, t.BodyChoices, t.PlayerAttacks, Time.FrameCount,
                PlayerStatistics.Level, PlayerStatistics.Money,
                preferences.TryGet(PlayerStatistics.DataKey, out var record) ? record : null,
                session.Scene.Objects!.Screens.Won.ActiveSelf,
                string.Join('\n', logs.Where(e => e.Level == LogLevel.Error && !e.IsProgress).Select(e => e.Message)),
                string.Join('\n', logs.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)));
        }
        finally
        {
            Log.Written -= Capture;
        }
    }

    [Fact]
    public void The_autopilot_wins_three_levels_in_a_row_each_through_a_fight_and_the_saved_record_follows_every_win()
    {
        var run = Play(levels: 3, seed: 1);

        Assert.Equal(3, run.LevelsWon);
        Assert.Equal(0, run.LevelsLost);
        Assert.Equal(3, run.BodyChoices);
        // The bounds are per level and multiplied by the three levels: 6 to 15 upgrades each make
        // 18 to 45 in all.
        Assert.InRange(run.Upgrades, 3 * 6, 3 * 15);
        Assert.InRange(run.PlayerAttacks, 3 * 2, 3 * 8);
        Assert.InRange(run.Coins, 30, 200);
        Assert.Equal(3, run.SavedLevel);
        // The game starts with no money and nothing is spent, so the balance must equal the coins
        // picked up.
        Assert.Equal(run.Coins, run.Money);
        Assert.Contains("\"level\":3", run.SavedRecord);
        Assert.Contains($"\"money\":{run.Money}", run.SavedRecord);
        Assert.True(run.WonShown);
        Assert.Equal("", run.Errors);
        Assert.Equal("", run.Warnings);
    }

    [Fact]
    public void A_fight_without_upgrade_points_is_lost_and_the_same_level_is_played_again_and_won()
    {
        bool stripped = false;
        var run = Play(levels: 1, seed: 3, session =>
        {
            // Before the first fight only: the points are taken away once, so the retry plays the level as it is.
            var scene = session.Scene;
            if (stripped || scene.Flow.Current != scene.Flow.Fight) return;
            scene.Assets.Upgrades.Value = 0;
            stripped = true;
        });

        Assert.True(stripped);
        Assert.Equal(1, run.LevelsLost);
        Assert.Equal(1, run.LevelsWon);
        Assert.Equal(1, run.SavedLevel);
        // One choice comes from the lost run and one from the retry, while the saved level has
        // moved by a single step.
        Assert.Equal(2, run.BodyChoices);
        Assert.Equal("", run.Errors);
    }

    /// <summary>One shipped level from a fresh game saved at it, played by the autopilot at <paramref name="skill"/> until its first end (won, or the lost phase).</summary>
    private static (HeadlessSession Session, bool Won, int Upgrades) PlayOneLevel(int index, Skill skill, int seed)
    {
        var preferences = new MemoryPreferenceStore();
        // The level is saved before the session starts, so the game opens there; the other fields
        // of the record stay at zero.
        preferences.Set(PlayerStatistics.DataKey, JsonRecord.ToJson(new PlayerStatistics.Data { level = index }));
        var pilot = new Autopilot(1, skill, seed);
        var session = new HeadlessSession(preferences, seed, pilot);
        var flow = session.Scene.Flow;
        // Unlike the loop in Play, this one also stops at the lost phase, before the pilot can try
        // the level again.
        for (int i = 0; i < HeadlessRun.FramesPerLevelLimit && !pilot.Done && flow.Current != flow.Lost; i++) session.Frame();
        // The session is left open for the caller. Running out of frames gives Won as false too,
        // just as a loss does.
        return (session, session.Tally.LevelsWon == 1, session.Tally.Upgrades);
    }

    [Theory]
    [InlineData(0, nameof(Skill.Casual))]
    [InlineData(9, nameof(Skill.Skilled))]
    public void A_casual_player_wins_the_first_level_and_a_skilled_one_the_last(int index, string skill)
    {
        var (session, won, _) = PlayOneLevel(index, Enum.Parse<Skill>(skill), seed: 11);
        using (session)
        {
            Assert.True(won);
            // Index 9 is the last of the ten levels, and winning it still moves the saved level on
            // to 10.
            Assert.Equal(index + 1, PlayerStatistics.Level);
        }
    }

    [Fact]
    public void An_idle_player_loses_the_third_level_sends_no_progression_for_it_and_Try_again_plays_it_again_with_fresh_counters()
    {
        var (session, won, upgrades) = PlayOneLevel(2, Skill.Idle, seed: 11);
        using (session)
        {
            var scene = session.Scene;
            Assert.False(won);
            Assert.Equal(3, upgrades);
            Assert.True(scene.Objects!.Screens.Lost.ActiveSelf);
            Assert.Equal(2, PlayerStatistics.Level);
            // The start of the level is the one event on record, so the loss has added none.
            Assert.Equal([ProgressionStatus.Start], ZelkoSdk.Instance.TrackedProgression.Select(p => p.Status));
            string level = scene.Objects.Levels.curLevel!.Name;

            // The pilot goes on playing within the session, so running frames is enough to get
            // from the lost screen back to the menu.
            for (int i = 0; i < 120 && scene.Flow.Current != scene.Flow.Menu; i++) session.Frame();

            Assert.Same(scene.Flow.Menu, scene.Flow.Current);
            Assert.Equal(level, scene.Objects.Levels.curLevel!.Name);
            Assert.Equal((0, 0), (scene.Assets.Coins.Value, scene.Assets.Upgrades.Value));
            Assert.Equal(2, PlayerStatistics.Level);
        }
    }

    [Fact]
    public void Past_the_last_level_Try_again_plays_the_level_drawn_for_the_lost_run_again()
    {
        // Index 25 lies beyond the ten levels, so the level is drawn. Its name is noted below
        // before the retry, because a new draw could pick another.
        var (session, won, _) = PlayOneLevel(25, Skill.Idle, seed: 5);
        using (session)
        {
            var scene = session.Scene;
            Assert.False(won);
            var objects = scene.Objects!;
            string lost = objects.Levels.curLevel!.Name;

            // Presses the button directly instead of waiting for the pilot, and one frame must
            // then be enough to be back at the menu.
            objects.Screens.Retry.OnClick.Invoke();
            session.Frame();
            Assert.Same(scene.Flow.Menu, scene.Flow.Current);
            Assert.Equal(lost, objects.Levels.curLevel!.Name);

            // Restarting from the pause screen replays it too.
            for (int i = 0; i < 120 && scene.Flow.Current != scene.Flow.Run; i++) session.Frame();
            objects.Flow.Pause.Pause();
            objects.Flow.Pause.Restart();
            session.Frame();
            Assert.Equal(lost, objects.Levels.curLevel!.Name);
            Assert.Equal(25, PlayerStatistics.Level);
        }
    }

    [Fact]
    public void The_same_seed_and_inputs_play_the_same_run()
    {
        Assert.Equal(Play(levels: 2, seed: 7), Play(levels: 2, seed: 7));
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_play_as_each_plays_alone()
    {
        int[] seeds = [7, 8];
        var alone = seeds.Select(seed => Play(levels: 2, seed)).ToArray();
        // The two seeds have to differ in outcome, or a game that read the other's state could
        // pass unnoticed.
        Assert.NotEqual(alone[0], alone[1]);

        var together = new Outcome?[seeds.Length];
        var failures = new Exception?[seeds.Length];
        var threads = seeds.Select((seed, i) => new Thread(() =>
        {
            // An exception that left the thread would end the whole test process, so it is kept
            // and checked after the join. Each thread writes to its own index, so no lock is
            // needed.
            try { together[i] = Play(levels: 2, seed); }
            catch (Exception ex) { failures[i] = ex; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([null, null], failures);
        Assert.Equal(alone, together);
    }
}
