using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Characters;
using Morphrun.Content.Screens;
using Morphrun.Content.Stage;
using Morphrun.Core;
using Morphrun.Core.States;
using Morphrun.Runner;

namespace Morphrun.Content.Flow;

/// <summary>
/// Runs the game flow in the scene and wires its phases to the game's operations: the menu shows the start screen;
/// the run starts play, the followers and the runner; the result finishes the level and shows the result screen;
/// leaving the result sets up the next level.
/// </summary>
internal static class FlowWiring
{
    public static void Build(GameFlow flow, GameManager game, RunnerRig runner, GameScreens screens, CameraManager cameras)
    {
        var obj = new SceneObject("Game Flow");
        obj.AddComponent<StateMachineManager>(m => m.description = flow.Machine);

        obj.AddComponent<StateEventListener>(l =>
        {
            l.state = flow.Menu;
            l.onEnterState.Bind(screens.Start, s => s.SetActive(true));
            l.onExitState.Bind(screens.Start, s => s.SetActive(false));
        });
        obj.AddComponent<StateEventListener>(l =>
        {
            l.state = flow.Run;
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
        obj.AddComponent<StateEventListener>(l =>
        {
            l.state = flow.Result;
            l.onEnterState.Bind(game, g => g.GoToResult());
            l.onEnterState.Bind(screens.Result, s => s.SetActive(true));
            l.onEnterState.Bind(cameras, c => CameraRig.ShowResult(c, true));
            l.onExitState.Bind(screens.Result, s => s.SetActive(false));
            l.onExitState.Bind(cameras, c => CameraRig.ShowResult(c, false));
            l.onExitState.Bind(game, g => g.LevelSetUp());
        });

        screens.StartTap.OnClick.Bind(flow.Machine, m => m.StartTransition(flow.Run));
        screens.Continue.OnClick.Bind(flow.Machine, m => m.StartTransition(flow.Menu));
    }

    /// <summary>Binds crossing a level's finish to the end of the run.</summary>
    public static void WireFinish(GameFlow flow, CallbackList<SplineUser> finishCrossed) =>
        finishCrossed.Bind(flow.Machine, (m, _) => m.StartTransition(flow.Result));
}
