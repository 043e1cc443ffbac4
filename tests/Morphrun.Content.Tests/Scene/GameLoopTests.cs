/*
 * Drives the main scene through whole rounds with simulated taps, keys, gamepad input and time,
 * and checks what the player would end up with. The constructor registers the scene, starts the
 * engine and steps until the start screen can be tapped; StartRun, StartFight and CrossFinish then
 * bring the flow to the state a test needs. Fights are reached by a direct transition, so their
 * outcome depends on the points the test sets rather than on a run. Some tests set a static
 * time-stop switch and put it back in a finally block, because it outlives the test's engine.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Kiln.UI;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Fight;
using Morphrun.Services.Graphics;
using Zelko.DevConsole.Creatives;

namespace Morphrun.Content.Tests.Scene;

/// <summary>The wiring of the game loop in the running main scene: the fight and its two outcomes, the counters, pausing and the keys, and a level's teardown.</summary>
public sealed class GameLoopTests : IDisposable
{
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public GameLoopTests()
    {
        // Registration comes before the start, which is why the engine is created with start:
        // false.
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    /// <summary>Copies of the level template named <paramref name="level"/> made ahead and not placed yet.</summary>
    private int PreparedCopies(string level) =>
        _k.Engine.GetSystem<TemplateStock>().Held(_scene.Levels._levels.Single(l => l!.Name == level)!._levelPrefab!.SceneObject);

    private void StartRun()
    {
        // Needs the start screen to be showing and accepting presses; the check below stops a test
        // whose tap was ignored.
        _k.Tap(Objects.Screens.TapArea.ScreenRect.Center);
        Assert.Same(_scene.Flow.Run, _scene.Flow.Current);
    }

    /// <summary>Starts the fight as crossing the finish does, with <paramref name="upgrades"/> points, and waits for the walk to the enemy.</summary>
    private void StartFight(int upgrades)
    {
        StartRun();
        // Set before the transition, so the fight begins with these points in place.
        _scene.Assets.Upgrades.Value = upgrades;
        _scene.Flow.Machine.StartTransition(_scene.Flow.Fight);
        _k.StepSeconds(1.5f);
        // Blows struck before the referee accepts attacks would make the later health checks
        // meaningless.
        Assert.True(Objects.Flow.Referee.AcceptsAttacks);
    }

    /// <summary>
    /// With 100 points one attack is enough to fell the enemy. The test follows that single blow
    /// through the end of the fight, the won screen and the set-up of the next level.
    /// </summary>
    [Fact]
    public void A_blow_that_fells_the_enemy_cuts_its_counter_attack_and_its_fall_wins_with_the_character_framed()
    {
        Assert.False(Objects.Screens.Fight.Root.ActiveSelf);
        StartFight(upgrades: 100);
        var fight = Objects.Screens.Fight;
        Assert.True(fight.Root.ActiveSelf);
        Assert.True(fight.Attack.IsInteractable());
        // A recognisable number of coins, expected again as money once the fight is won.
        _scene.Assets.Coins.Value = 7;

        fight.Attack.OnClick.Invoke();
        _k.StepSeconds(0.6f);

        Assert.True(fight.Controller.enemyHealth <= 0f);
        // Full health after 0.6 s shows that the enemy's answer to the blow never landed.
        Assert.Equal(100f, fight.Controller.playerHealth);
        Assert.True(Objects.Flow.Referee.IsOver);
        Assert.False(fight.Attack.IsInteractable());
        // The button's event and the referee are called directly, past the disabled button, to
        // show that a finished fight takes no more blows from either side.
        fight.Attack.OnClick.Invoke();
        Objects.Flow.Referee.CounterAttack();
        Assert.Equal(100f, fight.Controller.playerHealth);

        _k.StepSeconds(2.4f); // the fall takes 1.5 s of game time, part of it in the final blow's slow motion
        Assert.Same(_scene.Flow.Won, _scene.Flow.Current);
        Assert.False(fight.Root.ActiveSelf);
        Assert.True(Objects.Screens.Won.ActiveSelf);
        // The level statistic counts from 0, so the first win makes it 1, while the level number
        // checked at the end reads 2.
        Assert.Equal((1, 7), (PlayerStatistics.Level, PlayerStatistics.Money));
        var result = Objects.Cameras.resultCamera!;
        Assert.Same(result, Camera.Main);
        var onScreen = result.WorldToScreenPoint(Objects.Runner.Player.Position + Vector3.UnitY);
        // The character must stand in the middle 40% of the width and the middle half of the
        // height.
        Assert.InRange(onScreen.X, Screen.Width * 0.3f, Screen.Width * 0.7f);
        Assert.InRange(onScreen.Y, Screen.Height * 0.25f, Screen.Height * 0.75f);
        // While the result shows, the next level is copied ahead and the level played stays set up.
        _k.Step(30);
        // Templates go by their bare name, such as Riverside, and a placed level by that name with
        // "Level " in front.
        Assert.Equal((1, "Level Meadow"), (PreparedCopies("Riverside"), Objects.Levels.curLevel!.Name));

        Objects.Screens.Next.OnClick.Invoke();
        _k.Step(2);
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        Assert.Equal("Level Riverside", Objects.Levels.curLevel!.Name);
        // No copy is held any more, because the one made ahead has become the current level.
        Assert.Equal(0, PreparedCopies("Riverside"));
        Assert.Equal((0, 0, 2), (_scene.Assets.Coins.Value, _scene.Assets.Upgrades.Value, _scene.Assets.LevelNumber.Value));
    }

    /// <summary>
    /// With no points the player loses the exchange of blows. The test checks that health stays put
    /// after the fall, that the loss earns neither level nor money, and that a retry starts from a
    /// clean state.
    /// </summary>
    [Fact]
    public void A_fight_without_points_is_lost_no_blow_lands_after_the_fall_and_Try_again_plays_the_same_level_with_fresh_counters()
    {
        StartFight(upgrades: 0);
        var fight = Objects.Screens.Fight;
        _scene.Assets.Coins.Value = 4;
        // The cap of 12 attacks keeps the loop from running on if the player never falls. The 0.6
        // s after an attack leave time for the enemy's counter-attack.
        for (int i = 0; i < 12 && !Objects.Flow.Referee.IsOver; i++)
        {
            Objects.Flow.Referee.Attack();
            _k.StepSeconds(0.6f);
        }
        Assert.True(Objects.Flow.Referee.IsOver);
        // The last blow may take health below zero, so the exact value is kept and compared after
        // further attacks.
        float fallen = fight.Controller.playerHealth;
        Assert.True(fallen <= 0f);
        Objects.Flow.Referee.Attack();
        Objects.Flow.Referee.CounterAttack();
        _k.StepSeconds(0.6f);
        Assert.Equal(fallen, fight.Controller.playerHealth);

        _k.StepSeconds(1.5f);
        Assert.Same(_scene.Flow.Lost, _scene.Flow.Current);
        Assert.True(Objects.Screens.Lost.ActiveSelf);
        Assert.False(fight.Root.ActiveSelf);
        Assert.Same(Objects.Cameras.resultCamera, Camera.Main);
        _k.Step(30);
        // After a loss the copy made ahead is of the same level, since that is the one Try again
        // will place.
        Assert.Equal(1, PreparedCopies("Meadow"));

        Objects.Screens.Retry.OnClick.Invoke();
        _k.Step(2);
        Assert.Equal(0, PreparedCopies("Meadow"));
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        Assert.NotSame(Objects.Cameras.resultCamera, Camera.Main);
        Assert.Equal(0, PlayerStatistics.Level);
        // The 4 coins held at the loss are not paid out.
        Assert.Equal(0, PlayerStatistics.Money);
        Assert.Equal("Level Meadow", Objects.Levels.curLevel!.Name);
        Assert.Equal((0, 0), (_scene.Assets.Coins.Value, _scene.Assets.Upgrades.Value));
        // Any turn the model was given during the fight or the result must be gone before the next
        // run.
        Assert.Equal(Quaternion.Identity, Objects.Runner.ModelPivot.LocalRotation);

        _k.StepSeconds(0.7f); // the start screen takes a press only a moment after a result
        StartFight(upgrades: 10);
        // A second fight in the same scene starts with both fighters at full health, not with what
        // the first one left.
        Assert.Equal((100f, 100f), (fight.Controller.playerHealth, fight.Controller.enemyHealth));
    }

    /// <summary>
    /// Follows the enemy's waiting clock. Its first strike comes after Patience and the next ones
    /// at intervals of Rhythm, and the clock must stand still while the game is paused or time is
    /// stopped.
    /// </summary>
    [Fact]
    public void Kept_waiting_the_enemy_strikes_after_its_patience_then_on_its_rhythm_but_not_while_paused_or_time_stops_nor_once_the_player_is_down()
    {
        StartRun();
        _scene.Assets.Upgrades.Value = 0;
        _scene.Flow.Machine.StartTransition(_scene.Flow.Fight);
        var referee = Objects.Flow.Referee;
        // Steps frame by frame rather than using StartFight, whose fixed 1.5 s could use up part
        // of the enemy's patience before the measuring starts.
        for (int i = 0; i < 120 && !referee.AcceptsAttacks; i++) _k.Step();
        var fight = Objects.Screens.Fight.Controller;
        var temper = Objects.Levels.curLevel!.SceneObject.GetComponentInChildren<EnemyTemper>()!;
        int heard = 0;
        // Counts the strike event separately, to be matched with the referee's own count.
        _scene.Assets.EnemyStrikes.OnInvoked += () => heard++;

        // Stops 0.1 s short of the first strike. The pause and the time stop that follow last long
        // enough for several strikes if either let the clock run, and the 0.2 s after them carry
        // it 0.1 s past the patience.
        _k.StepSeconds(temper.Patience - 0.1f);
        Assert.Equal((0, 100f), (referee.OwnStrikes, fight.playerHealth));
        Objects.Flow.Pause.Pause();
        _k.StepSeconds(temper.Patience + temper.Rhythm * 3f);
        Objects.Flow.Pause.Resume();
        try
        {
            CreativeDefaultDebugs.TimeStop = true;
            _k.StepSeconds(temper.Patience + temper.Rhythm * 3f);
        }
        finally
        {
            CreativeDefaultDebugs.TimeStop = false;
        }
        Assert.Equal((0, 100f), (referee.OwnStrikes, fight.playerHealth));
        _k.StepSeconds(0.2f);
        Assert.Equal((1, 1), (referee.OwnStrikes, heard));
        // One strike costs between 10 and 14 of the 100 health.
        Assert.InRange(fight.playerHealth, 86f, 90f);
        _k.StepSeconds(temper.Rhythm);
        Assert.Equal(2, referee.OwnStrikes);

        // An attack starts the wait over: after the exchange's counter-attack the enemy is patient again.
        referee.Attack();
        // Allows 0.5 s for the exchange, then stops 0.2 s before patience runs out; the next 0.3 s
        // bring the third strike.
        _k.StepSeconds(0.5f + temper.Patience - 0.2f);
        Assert.Equal(2, referee.OwnStrikes);
        _k.StepSeconds(0.3f);
        Assert.Equal(3, referee.OwnStrikes);

        // Left alone, the enemy must bring the player down by its own strikes; the cap of 3600
        // frames ends the loop if it does not.
        for (int i = 0; i < 60 * 60 && !referee.IsOver; i++) _k.Step();
        Assert.True(fight.playerHealth <= 0f);
        int strikes = referee.OwnStrikes;
        float fallen = fight.playerHealth;
        _k.StepSeconds(1f);
        Assert.Equal((strikes, fallen), (referee.OwnStrikes, fight.playerHealth));
        Assert.Equal(strikes, heard);
    }

    [Fact]
    public void Taking_one_potion_of_a_row_across_the_road_takes_the_row_and_leaves_the_other_rows()
    {
        // Potions of one row share a parent, so grouping by parent gives the rows. The list is
        // built now, so the potions can still be examined after they are destroyed.
        var rows = Objects.Levels.curLevel!.SceneObject.GetComponentsInChildren<RowPotion>().GroupBy(p => p.Transform.Parent).ToList();
        Assert.True(rows.Count >= 2);
        Assert.All(rows, r => Assert.Equal(3, r.Count()));

        // Destroying one potion stands in for taking it; the steps after it let the rest of the
        // row follow.
        Kiln.World.Destroy(rows[0].First().SceneObject);
        _k.Step(2);

        Assert.All(rows[0], p => Assert.False(KObject.Live(p)));
        Assert.All(rows[1], p => Assert.True(KObject.Live(p)));
    }

    /// <summary>
    /// Checks that a press belongs to the button it began on, then goes through the other ways to
    /// pause, resume and steer. Steering is read from the follower's sideways offset.
    /// </summary>
    [Fact]
    public void A_press_that_starts_on_the_pause_button_does_not_steer_and_the_keys_and_the_stick_pause_resume_and_steer()
    {
        StartRun();
        // The HUD grows in as the run starts; the button stands still once that has played.
        _k.StepSeconds(0.3f);
        var follower = Objects.Runner.Follower;
        var pause = Objects.Screens.PauseButton.RectTransform.ScreenRect.Center;

        _k.PointerPress(pause);
        _k.Step();
        // A drag like this would steer if it had begun on the open screen.
        _k.PointerMove(pause + new Vector2(150f, 0f));
        _k.Step(5);
        Assert.Equal(0f, follower.MotionOffset.X);
        // Going back before the release lets the press still count as a click on the button.
        _k.PointerMove(pause);
        _k.PointerRelease();
        _k.Step();
        Assert.True(Objects.Flow.Pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Objects.Screens.Pause.Root.ActiveSelf);
        Assert.False(Objects.Screens.Hud.ActiveSelf);

        // Space resumes when paused and, further down, pauses when running.
        _k.Input.TapKey(Key.Space);
        _k.Step();
        Assert.False(Objects.Flow.Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Objects.Screens.Hud.ActiveSelf);

        _k.Input.SetKey(Key.Right, true);
        // One second is enough to reach the road's limit, where the offset stops.
        _k.StepSeconds(1f);
        _k.Input.SetKey(Key.Right, false);
        Assert.Equal(Objects.Runner.Movement.furthestRightOffset, follower.MotionOffset.X, 3);
        // So slight a tilt must count as no input, leaving the runner at the right limit.
        _k.Input.GamepadStick = new Vector2(-0.1f, 0f);
        _k.StepSeconds(0.5f);
        Assert.Equal(Objects.Runner.Movement.furthestRightOffset, follower.MotionOffset.X, 3);
        _k.Input.GamepadStick = new Vector2(-1f, 0f);
        _k.StepSeconds(1f);
        _k.Input.GamepadStick = Vector2.Zero;
        Assert.Equal(Objects.Runner.Movement.furthestLeftOffset, follower.MotionOffset.X, 3);

        _k.Input.TapKey(Key.Space);
        _k.Step();
        Assert.True(Objects.Flow.Pause.IsPaused);
        _k.Input.TapKey(Key.Escape);
        _k.Step();
        Assert.False(Objects.Flow.Pause.IsPaused);
        _k.Input.TapKey(Key.Escape);
        _k.Step();
        Assert.True(Objects.Flow.Pause.IsPaused);
        Objects.Screens.Pause.Restart.OnClick.Invoke();
        _k.Step();
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_antialiasing_switch_stores_the_choice_and_says_so_until_the_next_start_applies_it()
    {
        StartRun();
        _k.Input.TapKey(Key.Escape);
        _k.Step();
        Objects.Screens.Pause.Settings.OnClick.Invoke();
        _k.Step();
        var button = Objects.Screens.Pause.Antialiasing;
        // Looks the text up on each call, so it gives the caption as it stands after a tap.
        string Caption() => button.SceneObject.GetComponentInChildren<Text>()!.Value;
        Assert.Equal("Smooth edges: off", Caption());

        _k.Tap(button.RectTransform.ScreenRect.Center);
        Assert.Equal("Smooth edges: on (next start)", Caption());
        Assert.True(_k.Preferences.TryGet(AntialiasingSwitch.PreferenceKey, out var stored) && stored == "on");
        _k.Tap(button.RectTransform.ScreenRect.Center);
        // Back at the setting in force, there is nothing left for the next start to apply, so the
        // note goes.
        Assert.Equal("Smooth edges: off", Caption());
        Assert.True(Objects.Flow.Pause.IsPaused);
    }

    /// <summary>
    /// Pause and time stop hold the time scale at 0 independently: lifting one while the other
    /// holds leaves it at 0, and it returns to 1 when both are lifted.
    /// </summary>
    [Fact]
    public void A_ticked_time_stop_stays_in_force_across_pause_and_resume_and_unticking_it_while_paused_keeps_the_pause()
    {
        StartRun();
        var pause = Objects.Flow.Pause;
        try
        {
            CreativeDefaultDebugs.TimeStop = true;
            Assert.Equal(0f, Time.TimeScale);
            pause.Pause();
            pause.Resume();
            _k.Step();
            Assert.True(CreativeDefaultDebugs.TimeStop);
            Assert.Equal(0f, Time.TimeScale);

            pause.Pause();
            CreativeDefaultDebugs.TimeStop = false;
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(pause.IsPaused);
            pause.Resume();
            Assert.Equal(1f, Time.TimeScale);
        }
        finally
        {
            CreativeDefaultDebugs.TimeStop = false;
        }
    }

    /// <summary>
    /// Walks through start, steering, pause, settings and key rebinding with a gamepad and keys
    /// mixed. Buttons are held for a step and then released, so that the next press is seen as a
    /// new one.
    /// </summary>
    [Fact]
    public void A_gamepad_starts_pauses_and_steers_and_keys_or_buttons_move_the_pause_menus_focus_and_press_it()
    {
        var pad = _k.Input;
        pad.SetGamepadButton(GamepadButton.South, true);
        _k.Step();
        pad.SetGamepadButton(GamepadButton.South, false);
        _k.Step();
        Assert.Same(_scene.Flow.Run, _scene.Flow.Current);

        pad.SetGamepadButton(GamepadButton.DpadRight, true);
        _k.StepSeconds(1f);
        pad.SetGamepadButton(GamepadButton.DpadRight, false);
        Assert.Equal(Objects.Runner.Movement.furthestRightOffset, Objects.Runner.Follower.MotionOffset.X, 3);

        pad.SetGamepadButton(GamepadButton.Start, true);
        _k.Step();
        pad.SetGamepadButton(GamepadButton.Start, false);
        _k.Step();
        var menu = Objects.Screens.Pause;
        Assert.True(Objects.Flow.Pause.IsPaused);
        Assert.Same(menu.Resume, menu.MainFocus.Focused);
        Assert.Contains("Space/Enter or gamepad A", menu.Keys.SceneObject.GetComponent<Kiln.UI.Text>()!.Value, StringComparison.Ordinal);

        pad.SetGamepadButton(GamepadButton.DpadDown, true);
        _k.Step();
        pad.SetGamepadButton(GamepadButton.DpadDown, false);
        _k.Input.TapKey(Key.Down);
        _k.Step();
        // Settings lies two places below Resume: one move came from the gamepad, the other from
        // the keyboard.
        Assert.Same(menu.Settings, menu.MainFocus.Focused);
        _k.Input.TapKey(Key.Enter);
        _k.Step(2);
        Assert.True(menu.SettingsFocus.IsActiveAndEnabled);
        Assert.False(menu.MainFocus.IsActiveAndEnabled);
        Assert.True(Objects.Flow.Pause.IsPaused);

        // Index 2 is the Tap row, matching the order of the stored text: steer left, steer right,
        // tap, pause.
        var tapRow = menu.Rebinds[2];
        tapRow.SceneObject.GetComponent<Kiln.UI.Button>()!.OnClick.Invoke();
        // D already steers right, so it is refused and the row keeps its keys.
        _k.Input.TapKey(Key.D);
        _k.Step();
        Assert.Equal("D is already the key for Steer right; Tap: Space / Enter stays", menu.Status.Value);
        tapRow.SceneObject.GetComponent<Kiln.UI.Button>()!.OnClick.Invoke();
        _k.Input.TapKey(Key.K);
        _k.Step();
        // K takes the place of Space, the row's first key, and Enter stays as the second.
        Assert.Equal("Tap: K / Enter", menu.Status.Value);
        Assert.True(Objects.Flow.Pause.IsPaused);
        Assert.Equal("SteerLeft=Left,A;SteerRight=Right,D;Tap=K,Enter;Pause=Escape,P", StoredPreferences.GetString("Keys"));

        menu.Back.OnClick.Invoke();
        // The new key works at once: K resumes the game as Space did before.
        _k.Input.TapKey(Key.K);
        _k.Step();
        Assert.False(Objects.Flow.Pause.IsPaused);
    }

    [Fact]
    public void Setting_a_level_up_clears_the_bursts_its_standing_gates_leave_before_they_show_over_the_new_level()
    {
        Objects.Runner.Characters.ChangeChacter(_scene.Templates.Cast.Mussle);
        _k.Step(4);
        Assert.NotEmpty(Objects.Levels.curLevel!.SceneObject.GetComponentsInChildren<Gate>());

        Objects.Game.LevelSetUp();
        _k.Step();

        var burst = _scene.Templates.Effects.GateBurst.Name;
        // Without a burst in the scene the check below would pass for nothing.
        Assert.Contains(Kiln.Scene.FindAll<ParticleSystem>(), p => p.Name == burst);
        Assert.DoesNotContain(Kiln.Scene.FindAll<ParticleSystem>(), p => p.Name == burst && (p.IsEmitting || p.ParticleCount > 0));
    }
    [Fact]
    public void Crossing_the_finish_spawns_its_confetti_from_the_pool_which_parks_it_when_played_so_the_next_level_plays_the_same_copy()
    {
        var first = CrossFinish();
        Assert.Same(_scene.Flow.Fight, _scene.Flow.Current);
        Assert.True(first.IsPlaying);
        Assert.True(first.SceneObject.ActiveSelf);

        // Long enough for the confetti to finish and be parked, inactive, under its pool.
        _k.StepSeconds(3.5f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal("Finish confetti Pool", first.Transform.Parent?.SceneObject.Name);

        // CrossFinish starts a run with a tap, so the flow has to be back at the menu first.
        _scene.Flow.Machine.StartTransition(_scene.Flow.Menu);
        Objects.Game.LevelSetUp();
        _k.Step(3);
        Assert.True(KObject.Live(first));
        Assert.Same(first, CrossFinish());
    }

    /// <summary>Starts the run and moves the runner over the current level's finish; the confetti that crossing spawned.</summary>
    private ParticleSystem CrossFinish()
    {
        StartRun();
        var finish = Objects.Levels.curLevel!.SceneObject.GetComponentInChildren<Kiln.Splines.SplinePath>()!.Triggers.Single(t => t.Name == Track.TrackBuilder.FinishTrigger);
        // Lands just past the trigger with trigger checks on, so the jump counts as a crossing
        // without running the track.
        Objects.Runner.Follower.SetPercent(finish.Percent + 0.001, checkTriggers: true);
        // The prefix ends in an underscore, which leaves out the pool object, and Single fails if
        // two copies play at once.
        return Kiln.Scene.FindAll<ParticleSystem>().Single(p => p.Name.StartsWith("Finish confetti_", StringComparison.Ordinal) && p.IsPlaying);
    }
}
