using Kiln;
using Kiln.Splines;
using Kiln.Tweening;
using Morphrun.Character;
using Morphrun.Content.Characters;
using Morphrun.Content.Screens;
using Morphrun.Content.Stage;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Fight;
using Morphrun.Runner;
using Morphrun.Services.Sequencer;

namespace Morphrun.Content.Flow;

/// <summary>
/// Runs the game flow in the scene and wires its phases, through state event listeners, to the game's operations:
/// the menu shows the start screen, where a tap on the world starts the run; the run starts play, the followers and
/// the runner; the finish starts the fight, which walks the runner to the enemy and shows the fight screen; the
/// enemy's fall wins (the level is finished, its coins go to the saved money, the won screen shows the character);
/// the player's fall loses; both outcomes show the character through the result camera over the hidden HUD (the
/// result phase inside them) and leave the start screen wanting a fresh press; Next goes back to the menu and sets
/// the next level up, Try again the same level (also past the last authored level, where a set-up draws anew). The
/// fight's events reach the referee, which lets no hit through once a fighter has fallen.
/// </summary>
internal static class FlowWiring
{
    public static FlowObjects Build(GameFlow flow, GameAssets assets, GameManager game, RunnerRig runner, GameScreens screens, CameraManager cameras)
    {
        var obj = new SceneObject("Game Flow");
        obj.AddComponent<StateMachineManager>(m => m.description = flow.Machine);
        obj.AddComponent<LevelCounters>(c =>
        {
            c._counts = [assets.Coins, assets.Upgrades];
            c._fractions = [assets.Progress];
        });

        var attackMotion = runner.ModelPivot.SceneObject.AddComponent<TweenAnimation>(a =>
        {
            a.Type = TweenAnimationType.PunchPosition;
            a.Strength = new System.Numerics.Vector3(0f, 0f, 0.7f);
            a.Duration = 0.3f;
            a.Vibrato = 1;
        });
        var staging = obj.AddComponent<FightStaging>(s =>
        {
            s._modelPivot = runner.ModelPivot;
            s._attackTrigger = CharacterAnimations.Attack;
            s._hitTrigger = CharacterAnimations.Hit;
            s._victoryTrigger = CharacterAnimations.Victory;
        });
        var referee = obj.AddComponent<FightReferee>(r =>
        {
            r._screen = screens.Fight.Controller;
            r._attack = screens.Fight.Attack;
            r._player = runner.Player;
            r._modelPivot = runner.ModelPivot;
            r._camera = cameras.runCamera;
            r._attackMotion = attackMotion;
            r._staging = staging;
            r._machine = flow.Machine;
            r._lost = flow.Lost;
            r._enemyStrikes = assets.EnemyStrikes;
        });
        var pause = obj.AddComponent<PauseMenu>(p =>
        {
            p._quitButton = screens.Pause.Quit.SceneObject;
            p._hiddenWhilePaused = [screens.Hud];
            p._machine = flow.Machine;
            p._pausable = [flow.Run, flow.Fight];
            p._menu = flow.Menu;
        });
        var tap = screens.Start.AddComponent<TapToPlay>(t =>
        {
            t._machine = flow.Machine;
            t._menu = flow.Menu;
            t._run = flow.Run;
        });
        var keys = obj.AddComponent<KeyControls>(k =>
        {
            k._menus = [screens.Pause.MainFocus, screens.Pause.SettingsFocus];
            k._runner = runner.Movement;
            k._pause = pause;
            k._tap = tap;
            k._referee = referee;
            k._next = screens.Next;
            k._retry = screens.Retry;
            k._machine = flow.Machine;
            k._run = flow.Run;
        });
        screens.Pause.Keys._controls = keys;
        foreach (var rebind in screens.Pause.Rebinds) rebind._controls = keys;

        Phase(obj, flow.Menu, l =>
        {
            l.onEnterState.Bind(runner.Movement, static m => m.CentreSideways());
            l.onEnterState.Bind(Sequenced(screens.Start), static s => s.Show());
            l.onEnterState.Bind(Sequenced(screens.Hud), static h => h.Hide());
            l.onExitState.Bind(Sequenced(screens.Start), static s => s.Hide());
            l.onExitState.Bind(Sequenced(screens.Hud), static h => h.Show());
        });
        Phase(obj, flow.Run, l =>
        {
            l.onEnterState.Bind(game, g => g.MenuHided());
            l.onEnterState.Bind(runner.Follower, f => f.Follow = true);
            l.onEnterState.Bind(runner.CameraPivot, f => f.Follow = true);
            l.onEnterState.Bind(runner.Movement, m => m.StartMoving());
            l.onEnterState.Bind(runner.ModelPivot, p => CharacterChangingManager.SetRunning(p.SceneObject, true));
            l.onExitState.Bind(runner.Movement, m => m.StopMoving());
            l.onExitState.Bind(runner.Follower, f => f.Follow = false);
            l.onExitState.Bind(runner.CameraPivot, f => f.Follow = false);
            l.onExitState.Bind(runner.ModelPivot, p => CharacterChangingManager.SetRunning(p.SceneObject, false));
        });
        Phase(obj, flow.Fight, l =>
        {
            l.onEnterState.Bind(referee, r => r.BeginFight());
            l.onExitState.Bind(referee, r => r.EndFight());
        });
        Phase(obj, flow.Won, l =>
        {
            l.onEnterState.Bind(game, g => g.GoToResult());
            l.onEnterState.Bind(staging, static s => s.Victory());
            l.onEnterState.Bind(assets.Coins, c => PlayerStatistics.AddMoney(c.Value, System.Numerics.Vector3.Zero));
            l.onEnterState.Bind(screens.Rewards, static r => r.Grant());
            ShowScreen(l, screens.Won);
            l.onExitState.Bind(game, g => g.LevelSetUp());
        });
        Phase(obj, flow.Lost, l =>
        {
            l.onEnterState.Bind(game, g => g.PrepareRetry());
            ShowScreen(l, screens.Lost);
            l.onExitState.Bind(game, g => g.LevelRetry());
        });
        Phase(obj, flow.Result, l =>
        {
            l.onEnterState.Bind(Sequenced(screens.Hud), static h => h.Hide());
            l.onEnterState.Bind(cameras, c => CameraRig.ShowResult(c, runner.Player));
            l.onExitState.Bind(cameras, static c => CameraRig.ShowGameplay(c));
            l.onExitState.Bind(tap, static t => t.WaitForFreshPress());
        });

        Relay(obj, assets.HitAnim, referee, static r => r.PlayerAttacks());
        Relay(obj, assets.PlayerHit, referee, static r => r.CounterAttack());
        Relay(obj, assets.PlayerWon, referee, static r => r.Won());
        Relay(obj, assets.PlayerDied, referee, static r => r.Died());

        screens.Fight.Attack.OnClick.Bind(referee, static r => r.Attack());
        screens.Next.OnClick.Bind(flow.Machine, m => m.StartTransition(flow.Menu));
        screens.Retry.OnClick.Bind(flow.Machine, m => m.StartTransition(flow.Menu));
        pause.OnShown.Bind(Sequenced(screens.Pause.Root), static s => s.Show());
        pause.OnHidden.Bind(Sequenced(screens.Pause.Root), static s => s.Hide());
        screens.PauseButton.OnClick.Bind(pause, static p => p.Pause());
        screens.Pause.Resume.OnClick.Bind(pause, static p => p.Resume());
        screens.Pause.Restart.OnClick.Bind(pause, static p => p.Restart());
        screens.Pause.Quit.OnClick.Bind(pause, static p => p.Quit());
        return new FlowObjects(referee, pause, tap);
    }

    /// <summary>Binds crossing a level's finish to the start of the fight.</summary>
    public static void WireFinish(GameFlow flow, CallbackList<SplineUser> finishCrossed) =>
        finishCrossed.Bind(flow.Machine, (m, _) => m.StartTransition(flow.Fight));

    /// <summary>The outcome's screen while the phase lasts.</summary>
    private static void ShowScreen(StateEventListener l, SceneObject screen)
    {
        l.onEnterState.Bind(Sequenced(screen), static s => s.Show());
        l.onExitState.Bind(Sequenced(screen), static s => s.Hide());
    }

    /// <summary>The screen's way of showing and hiding, which plays its motions.</summary>
    private static SequencedScreen Sequenced(SceneObject screen) =>
        screen.GetComponent<SequencedScreen>() ?? throw new InvalidOperationException($"{screen} has no {nameof(SequencedScreen)}");

    private static void Phase(SceneObject obj, State state, Action<StateEventListener> wire) =>
        obj.AddComponent<StateEventListener>(l =>
        {
            l.state = state;
            wire(l);
        });

    private static void Relay<T>(SceneObject obj, ScriptableEvent raised, T target, Action<T> call) where T : KObject =>
        obj.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = raised;
            l.OnInvoked.Bind(target, call);
        });
}
