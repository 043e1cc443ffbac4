/*
 * Runs the registered main scene in a test engine and checks its start screen, the tap that starts
 * a run, the switch of body and the copies stocked ahead for it. xUnit builds a new instance for
 * each test, so the constructor gives each one a freshly started engine, three steps in, and
 * Dispose ends it. The scene has to be registered before the engine starts. Tests then act through
 * the scene's objects, step the engine so that the effects land, and read the scene, the statics
 * and the captured logs.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Core;
using static Morphrun.Content.Tests.Hierarchy;

namespace Morphrun.Content.Tests.Scene;

public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// Created unstarted, because the constructor has to register the scene before the engine
    /// starts.
    /// </summary>
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public MainSceneTests()
    {
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    [Fact]
    public void The_shipped_levels_and_the_scene_build_without_a_problem()
    {
        Assert.Empty(_k.Logs.Warnings);
        // The level's name goes out at error level in a healthy build, so exactly this one entry
        // is expected, not an empty list.
        Assert.Equal(["Level0"], _k.Logs.Errors);
        Assert.Equal(["Meadow", "Riverside", "Hilltop", "Orchard", "Canyon", "Dunes", "Glacier", "Volcano", "Skyway", "Summit"], _scene.Levels._levels.Select(l => l!.Name));
        Assert.Equal("Level Meadow", Objects.Levels.curLevel!.Name);
    }

    [Fact]
    public void The_game_waits_on_the_start_screen_with_the_runner_at_the_start_under_the_camera()
    {
        Assert.Same(_scene.Flow.Menu, _scene.Flow.Current);
        Assert.True(Objects.Screens.Start.ActiveSelf);
        Assert.False(Objects.Screens.Won.ActiveSelf);
        Assert.False(Objects.Screens.Hud.ActiveSelf);
        Assert.False(GameManager.playing);
        Assert.Equal(1, _scene.Assets.LevelNumber.Value);

        var player = Objects.Runner.Player.Position;
        // Percent is a fraction of the spline, so multiplying by the length gives the distance
        // run: the runner starts 1 unit in, compared to two decimals.
        Assert.Equal(1f, Objects.Runner.Follower.Percent * Objects.Levels.curLevel!.curSpline!.Length, 2);
        var camera = Camera.Main!;
        Assert.Same(Objects.Cameras.gameplayCamera, camera);
        // Aims one unit above the runner's position, and the positive Z below rules out a point
        // behind the camera that would still project onto the screen.
        var onScreen = camera.WorldToScreenPoint(player + Vector3.UnitY);
        Assert.InRange(onScreen.X, Screen.Width * 0.4f, Screen.Width * 0.6f);
        Assert.InRange(onScreen.Y, Screen.Height * 0.15f, Screen.Height * 0.5f);
        Assert.True(onScreen.Z > 0f);
    }

    [Fact]
    public void A_tap_on_the_world_starts_the_run_at_the_level_s_speed()
    {
        _k.Tap(Objects.Screens.TapArea.ScreenRect.Center);
        _k.Step(60);

        Assert.Same(_scene.Flow.Run, _scene.Flow.Current);
        Assert.True(GameManager.playing);
        Assert.False(Objects.Screens.Start.ActiveSelf);
        Assert.True(Objects.Screens.Hud.ActiveSelf);
        float speed = _scene.Assets.ForwardSpeed.Value;
        Assert.Equal(9f, speed);
        float travelled = (float)Objects.Runner.Follower.Percent * Objects.Levels.curLevel!.curSpline!.Length;
        // Takes 60 steps as about one second: at speed 9 the range is 8.1 to 10.9, where the extra
        // 1 leaves room for the unit the runner starts at.
        Assert.InRange(travelled, speed * 0.9f, speed * 1.1f + 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_switch_swaps_the_model_and_redraws_every_gate_row_for_the_body_type(bool mussle)
    {
        var body = mussle ? _scene.Templates.Cast.Mussle : _scene.Templates.Cast.Girly;
        Objects.Runner.Characters.ChangeChacter(body);
        _k.Step(3);

        // Single also proves that the previous model has left the pivot, not only that the new one
        // arrived.
        Assert.Equal(body.characterPrefab!.Name, Assert.Single(Children(Objects.Runner.ModelPivot)).Name);
        var level = Objects.Levels.curLevel!;
        var rows = Children(level._gatesParent!).ToList();
        Assert.Equal(3, rows.Count);
        foreach (var row in rows)
        {
            var gates = Children(row).Select(g => g.SceneObject.GetComponent<Gate>()!).ToList();
            Assert.Equal(2, gates.Count);
            Assert.All(gates, g => Assert.Equal(mussle, g._Manly!.ActiveSelf));
            // Together with the line above, this requires exactly one of the two looks to be
            // active on a gate.
            Assert.All(gates, g => Assert.NotEqual(mussle, g._Girly!.ActiveSelf));
            Assert.Same(gates[1].SceneObject, gates[0].PairedGate);
            var frame = gates[0].SceneObject.GetComponent<MeshRenderer>()!;
            // The sequences are compared in order, so the Out material must sit in the first slot
            // and the In material in the second.
            Assert.Equal(mussle ? [level._manly2Out, level._manly2In] : [level._girly2Out, level._girly2In], frame.SharedMaterials);
        }
        Assert.Empty(_k.Logs.Warnings);
        Assert.Equal(["Level0", "Started pairing"], _k.Logs.Errors.Take(2));
        // Beyond the two fixed entries one more is expected per gate row, so three rows give 5 in
        // total.
        Assert.Equal(2 + rows.Count, _k.Logs.Errors.Count);
    }

    [Fact]
    public void A_level_has_the_copies_of_its_body_switch_made_ahead_and_the_switch_places_them()
    {
        var stock = _k.Engine.GetSystem<TemplateStock>();
        var body = _scene.Templates.Cast.Mussle;
        var catalogue = Objects.Levels.curLevel!._gatesData!;
        var deck = catalogue._mussleGates.Concat(catalogue._neutralGates).Select(set => set._gate!).ToList();
        // Gives the stock time to make its copies ahead; the counts below expect one of the body
        // and one of each gate in the deck.
        _k.Step(60);
        Assert.Equal(1, stock.Held(body.characterPrefab!));
        Assert.All(deck, gate => Assert.Equal(1, stock.Held(gate)));

        Objects.Runner.Characters.ChangeChacter(body);

        // No step runs after the switch, so the copies must have been taken from the stock within
        // the call itself.
        Assert.Equal(0, stock.Held(body.characterPrefab!));
        // Three rows of two gates use 6 copies, so the deck's stock falls by exactly that many.
        Assert.Equal(deck.Count - 6, deck.Sum(stock.Held));
    }
}
