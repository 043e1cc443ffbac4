/*
 * Plays the real main scene on the test engine and checks body switches, potions, gates, upgrades,
 * the enemy's rag doll and the coin display. The constructor registers the scene before it starts
 * the engine, then steps three frames, so each test begins in a running scene. Tests act on the
 * scene's objects and shared assets and step frames before they look at the result.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Fight;
using static Morphrun.Content.Tests.Hierarchy;

namespace Morphrun.Content.Tests.Scene;

/// <summary>The content's bodies, potions and gates working together in the running main scene.</summary>
public sealed class EvolutionInSceneTests : IDisposable
{
    private readonly TestEngine _k = new(start: false);
    private readonly MainScene _scene;

    public EvolutionInSceneTests()
    {
        _scene = MainScene.Register();
        _k.Engine.Start();
        _k.Step(3);
    }

    public void Dispose() => _k.Dispose();

    private MainSceneObjects Objects => _scene.Objects!;

    /// <summary>
    /// Looked up again on each use, because a body switch puts another model under the pivot and a
    /// kept reference would point at the old one.
    /// </summary>
    private SceneObject Model => Objects.Runner.ModelPivot.GetChild(0).SceneObject;

    [Fact]
    public void After_a_body_switch_an_animal_potion_the_runner_runs_into_grows_its_part_and_again_after_the_next_level_switch()
    {
        Objects.Runner.Characters.ChangeChacter(_scene.Templates.Cast.Girly);
        _k.Step(3);
        Drink(CharacterTypes.Cat, CharacterParts.head);

        var hub = Model.GetComponent<PlayerEvolving>()!;
        Assert.Same(hub, PlayerEvolving.Instance);
        var head = Assert.Single(Children(hub.GetPivot(CharacterParts.head)!));
        Assert.Equal("Cat head", head.Name);
        // A grown animal head replaces the body's own, which is switched off. The wings grown
        // further down must leave it on.
        Assert.False(hub._head!.ActiveSelf);

        Objects.Game.LevelSetUp();
        _k.Step(3);
        Assert.Equal(_scene.Templates.Cast.StartingModel.Name, Model.Name);
        // The static Instance must be empty between two bodies, so that the next one can take its
        // place.
        Assert.Null(PlayerEvolving.Instance);

        Objects.Runner.Characters.ChangeChacter(_scene.Templates.Cast.Mussle);
        _k.Step(3);
        Drink(CharacterTypes.Elephant, CharacterParts.wings);
        var mussle = Model.GetComponent<PlayerEvolving>()!;
        Assert.Same(mussle, PlayerEvolving.Instance);
        Assert.Equal("Elephant wings", Assert.Single(Children(mussle.GetPivot(CharacterParts.wings)!)).Name);
        Assert.True(mussle._head!.ActiveSelf);
        Assert.DoesNotContain(_k.Logs.Errors, e => e.Contains("already exsists", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_one_gate_of_a_row_gives_its_potion_and_takes_the_other_gate_with_it()
    {
        Objects.Runner.Characters.ChangeChacter(_scene.Templates.Cast.Mussle);
        _k.Step(4);
        var row = Objects.Levels.curLevel!._gatesParent!.GetChild(0);
        var taken = row.GetChild(0).SceneObject;
        var potion = taken.GetComponent<Potion>()!;
        // Moving the potion onto the runner stands in for steering into the gate.
        potion.Transform.Position = Objects.Runner.Player.Position;
        _k.Step(3);

        Assert.True(taken.IsDestroyed);
        // The other gate was never touched, so an empty row shows that taking one removes both.
        Assert.Equal(0, row.ChildCount);
    }

    [Fact]
    public void Upgrades_swell_the_girly_hips_and_grow_the_mussle_muscles_from_the_plain_body()
    {
        Objects.Runner.Characters.ChangeChacter(_scene.Templates.Cast.Mussle);
        _k.Step(3);
        // Sets the shared value directly, with no potion taken, then lets half a second pass
        // before the size is read.
        _scene.Assets.Upgrades.Value = 5;
        _k.StepSeconds(0.5f);
        Assert.All(Model.GetComponent<UpgradeManagerMan>()!._resizable, t => Assert.Equal(1.5f, t!.LocalScale.X, 3));

        Objects.Game.LevelSetUp();
        _k.Step(3);
        Objects.Runner.Characters.ChangeChacter(_scene.Templates.Cast.Girly);
        _k.Step(3);
        _scene.Assets.Upgrades.Value = 3;
        _k.StepSeconds(0.5f);
        // This body shows its upgrades by the weight of a blend shape, where the other one scales
        // its parts.
        Assert.Equal(20f, Model.GetComponent<UpgradeManagerGirl>()!._booty!.GetBlendShapeWeight(0), 3);
    }

    [Fact]
    public void The_enemy_in_the_arena_falls_as_a_rag_doll_onto_the_arena_floor_and_stays_in_one_piece()
    {
        var enemy = Objects.Levels.curLevel!.SceneObject.GetComponentInChildren<EnemyEOL>()!;
        var ragDoll = enemy.SceneObject.GetComponent<RagDollController>()!;
        float floor = enemy.Transform.Position.Y;
        var joints = enemy.SceneObject.GetComponentsInChildren<BallSocketJoint>().ToList();
        // Measured before the rag doll is switched on, as these distances are the reference for
        // the check after the fall.
        var rest = joints.Select(Span).ToList();
        ragDoll.EnableRagDoll(true);
        _k.StepSeconds(3f);

        var hips = ragDoll.hips!.Position;
        Assert.InRange(hips.Y, floor - 0.05f, floor + 0.6f);
        Assert.True(Vector3.Distance(hips, enemy.Transform.Position) < 3f, $"hips at {hips}");
        // Both distances are rounded to one decimal, so a joint may give slightly, but a body part
        // that comes loose fails.
        for (int i = 0; i < joints.Count; i++) Assert.Equal(rest[i], Span(joints[i]), 1);

        static float Span(BallSocketJoint j) => Vector3.Distance(j.Transform.Position, j.ConnectedBody!.Transform.Position);
    }

    [Fact]
    public void A_coin_raises_a_plus_one_over_the_runner_and_bumps_the_coin_badge()
    {
        var plusOne = Objects.Runner.Player.Find("Plus one")!;
        var text = plusOne.SceneObject.GetComponent<WorldText>()!;
        var badge = Objects.Screens.Hud.Transform.Find("Coins")!;
        Objects.Screens.Hud.SetActive(true);
        Assert.False(text.Enabled);

        _scene.Assets.Coins.Value++;
        float bump = 0f;
        for (int frame = 0; frame < 10; frame++)
        {
            _k.Step();
            // Keeps the largest deviation over ten frames, as the bump is brief and a look at a
            // single frame could miss it.
            bump = MathF.Max(bump, MathF.Abs(badge.LocalScale.X - 1f));
        }
        Assert.True(text.Enabled);
        Assert.True(plusOne.LocalPosition.Y > 2.5f, $"+1 at {plusOne.LocalPosition.Y}");
        Assert.True(bump > 0.05f, $"the badge bumped by {bump}");

        _k.StepSeconds(1f);
        Assert.False(text.Enabled);
        // The comparison is exact, so the badge must return to its full size and not just come
        // near it.
        Assert.Equal(Vector3.One, badge.LocalScale);
    }

    /// <summary>Puts a copy of the animal potion, set to <paramref name="type"/>'s <paramref name="part"/>, where the runner is, and lets the runner take it.</summary>
    private void Drink(CharacterTypes type, CharacterParts part)
    {
        var potion = World.Instantiate(_scene.Templates.Potions.Animal.GetComponent<AnimalPotion>()!, Objects.Runner.Player.Position, Quaternion.Identity);
        // Type and part are set on the copy before the next frame is stepped, so they are in place
        // when the runner takes the potion.
        potion._characterType = type;
        potion._characterPart = part;
        _k.Step(3);
        // Being destroyed is the sign that the potion was taken, so a miss fails here and not in a
        // later check.
        Assert.True(potion.IsDestroyed);
    }
}
