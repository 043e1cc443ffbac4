/*
 * Plays one run through the whole game scenario on a test engine, from menu to result, and checks
 * each stage by its outcome. The scenario is set up once, and a state machine then moves from Menu
 * to Run to Result, with engine steps between the transitions so that input, movement and
 * destruction take effect. The stages build on each other: steering comes before the coins, and
 * the gates are examined only after the runner has moved on.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Game.Scenario;

namespace Morphrun.Game.Tests.Scenario;

public class RunScenarioTests : IDisposable
{
    private readonly TestEngine _k = new(seed: 3);

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_run_collects_steers_switches_body_pairs_and_breaks_gates_and_moves_the_flow_on()
    {
        var run = new RunnerScenario();
        run.SetUpLevel();
        _k.Step();
        Assert.Same(run.Menu, run.Machine.Runner!.CurrentState);
        var start = run.Player.Position;
        _k.Step(10);
        Assert.Equal(start, run.Player.Position);

        run.Machine.StartTransition(run.Run);
        Assert.Same(run.Run, run.Machine.Runner.CurrentState);
        int coinsSeen = 0;
        run.Coins.OnValueChange += _ => coinsSeen++;

        _k.PointerPress(new Vector2(270, 300));
        _k.Step();
        // From 900 to 700 the offset falls from 2.5 to 0.5, or 0.01 per pixel. At that rate this
        // 630-pixel drag would give 6.3, so 2.5 is the limit. The drag back counts from the last
        // pointer position, not from the press.
        _k.PointerMove(new Vector2(900, 300));
        _k.Step();
        Assert.Equal(2.5f, run.Follower.MotionOffset.X);
        _k.PointerMove(new Vector2(700, 300));
        _k.Step();
        _k.PointerRelease();
        _k.Step();
        Assert.Equal(0.5f, run.Follower.MotionOffset.X, 4);
        Assert.Equal(run.Follower.MotionOffset, run.Movement.playerSplinePositioner!.MotionOffset);

        _k.StepSeconds(2f);
        Assert.True(run.Player.Position.Z > 16f, $"the runner reached z {run.Player.Position.Z}");
        Assert.Equal(RunnerScenario.CollectableCount, run.Coins.Value);
        Assert.Equal(RunnerScenario.CollectableCount, coinsSeen);
        Assert.Equal(0, run.CollectablesLeft);
        Assert.NotNull(Scene.FindObject("Sign"));

        run.Characters.ChangeChacter(run.Mussle);
        _k.Step(2);
        Assert.Contains("Started pairing", _k.Logs.Errors);
        var holder = run.GatesParent.GetChild(0);
        var first = holder.GetChild(0).GetComponent<Gate>()!;
        Assert.Same(holder.GetChild(1).SceneObject, first.PairedGate);

        World.Destroy(first.SceneObject);
        // Destroying one gate takes its partner with it, which shows only once a frame has run.
        _k.Step();
        Assert.Equal(0, holder.ChildCount);
        Assert.Equal(2, Scene.FindAll<ParticleSystem>().Count);

        run.Machine.StartTransition(run.Result);
        Assert.Same(run.Result, run.Machine.Runner.CurrentState);
        var stopped = run.Player.Position;
        _k.Step(5);
        Assert.Equal(stopped, run.Player.Position);
    }
}
