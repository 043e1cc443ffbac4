/*
 * Tests pick-ups by moving a body onto potions that stand along the x axis and checking what is
 * applied, which effects play and what is destroyed. RunInto places the runners and steps the
 * engine, and the contact then starts the potion's action. The kinds of potion differ in that
 * action, but each is expected to play its effect and go even when the action has nothing to work
 * on or throws. The stage built in the constructor supplies the effects controller, the level and,
 * on request, the evolving model.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Game.Scenario;

namespace Morphrun.Game.Tests.Character;

public class PotionTests : IDisposable
{
    private readonly TestEngine _k = new();
    private readonly EvolutionStage _stage;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine already exists when the
    /// stage is built on it.
    /// </summary>
    public PotionTests() => _stage = new EvolutionStage();

    public void Dispose() => _k.Dispose();

    /// <summary>A kinematic trigger body, away from the potions until <see cref="RunInto"/> moves it.</summary>
    private static Rigidbody Runner(string name = "Runner")
    {
        var runner = new SceneObject(name);
        runner.Transform.Position = new Vector3(0, 0, -10);
        runner.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        return runner.AddComponent<Rigidbody>(r => r.IsKinematic = true);
    }

    /// <summary>
    /// Moves every runner before the first step, so several bodies enter a potion in the same
    /// physics step. Two steps leave time for the contact and for the destroyed potion to
    /// disappear.
    /// </summary>
    private void RunInto(float x, params Rigidbody[] runners)
    {
        foreach (var runner in runners) runner.Transform.Position = new Vector3(x, 0, 0);
        _k.Step(2);
    }

    [Fact]
    public void A_texture_potion_announces_each_limb_in_order_plays_its_effect_one_unit_up_and_goes()
    {
        var heard = new List<string>();
        void Listen(HumanoidParts limb, TextureEvolution.TextureTypes skin) => heard.Add($"{limb} {skin}");
        TexturePoition.OnTextureEvolved += Listen;
        var potion = EvolutionStage.Potion<TexturePoition>(2f, p =>
        {
            p._limb = [HumanoidParts.Arm_L, HumanoidParts.Arm_R];
            p._textureType = TextureEvolution.TextureTypes.Cat;
        });

        RunInto(2f, Runner());

        // One event per entry of _limb, in array order, while the potion as a whole plays a single
        // effect.
        Assert.Equal(new[] { "Arm_L Cat", "Arm_R Cat" }, heard);
        Assert.True(potion.IsDestroyed);
        var effect = Assert.Single(EvolutionStage.PlayedEffects());
        Assert.Equal(new Vector3(2, 1, 0), effect.Transform.Position);
    }

    [Fact]
    public void A_pick_up_applies_once_when_two_bodies_enter_it_in_the_same_step()
    {
        // Starts the counter at 4, so one application gives 5 and a second one for the other body
        // would give 6.
        var upgrades = DataAsset.Create<IntScriptableData>("Upgrades", d => d.m_editorValue = 4);
        var potion = EvolutionStage.Potion<UpgradePotion>(init: p => p._upgrades = upgrades);
        int notified = 0;
        upgrades.OnValueChange += _ => notified++;

        RunInto(0f, Runner(name: "Body"), Runner(name: "Second body"));

        Assert.Equal(5, upgrades.Value);
        Assert.Equal(1, notified);
        Assert.True(potion.IsDestroyed);
        Assert.Single(EvolutionStage.PlayedEffects());
    }

    [Fact]
    public void The_first_potion_of_a_choice_switches_the_body_and_takes_both_with_one_effect()
    {
        var model = SceneObject.CreateTemplate("Mussle model");
        var mussle = DataAsset.Create<CharacterData>("Mussle", c => c._characterPrefab = model);
        var pivot = new SceneObject("Model pivot");
        var manager = new SceneObject("Characters").AddComponent<CharacterChangingManager>(m => m._playerModelPivot = pivot.Transform);
        var left = EvolutionStage.Potion<CharacterChangingPotion>(-3f, p => p._character = mussle);
        var right = EvolutionStage.Potion<CharacterChangingPotion>(3f, p => p._character = mussle);
        // Linked after both exist, because the init of the first cannot refer to a potion that is
        // not created yet.
        left._paired = right;
        right._paired = left;

        // Touches only the left potion; the right one stands six units away and can be used up
        // only through _paired.
        RunInto(-3f, Runner());

        Assert.True(left.used && right.used);
        Assert.True(left.IsDestroyed && right.IsDestroyed);
        Assert.Equal("Mussle model", pivot.Transform.GetChild(0).Name);
        Assert.Same(mussle, _stage.Controller.curLevel!.player);
        // The partner goes without an effect of its own: the single one stands at x = -3, where
        // the runner made contact.
        var effect = Assert.Single(EvolutionStage.PlayedEffects());
        Assert.Equal(-3f, effect.Transform.Position.X);
        Assert.NotNull(manager);
    }

    [Fact]
    public void A_used_choice_potion_or_one_without_a_partner_still_plays_and_goes()
    {
        // Marked as used beforehand, it has no switch left to make, yet it must still play and
        // disappear. The other potion has neither a character nor a partner.
        var used = EvolutionStage.Potion<CharacterChangingPotion>(-3f, p => p.used = true);
        var unpaired = EvolutionStage.Potion<CharacterChangingPotion>(3f);
        var runner = Runner();
        RunInto(-3f, runner);
        RunInto(3f, runner);

        Assert.True(used.IsDestroyed && unpaired.IsDestroyed && unpaired.used);
        Assert.Equal(2, EvolutionStage.PlayedEffects().Count);
        // The count together with the two matches below leaves no room for a third line.
        Assert.Equal(2, _k.Logs.Errors.Count);
        Assert.Contains(_k.Logs.Errors, e => e.Contains("_character is not set"));
        Assert.Contains(_k.Logs.Errors, e => e.Contains("_paired is not set"));
    }

    [Fact]
    public void An_animal_potion_attaches_its_part_under_the_pivot_and_hides_the_own_head()
    {
        var model = _stage.Model();
        // The model has to exist before the pick-up, as it is the one that receives the part; the
        // last case of the next test shows the result without it.
        var potion = EvolutionStage.Potion<AnimalPotion>(init: p => { p._characterType = CharacterTypes.Cat; p._characterPart = CharacterParts.head; });

        RunInto(0f, Runner());

        var head = model.Part(CharacterParts.head)!;
        Assert.Equal("Cat head", head.Name);
        Assert.Same(model.Pivot(CharacterParts.head), head.Transform.Parent);
        // The own head is switched off, not destroyed, once the cat head hangs under the pivot.
        Assert.False(model.Head.ActiveSelf);
        Assert.Equal(1, _stage.EvolveEvents);
        Assert.True(potion.IsDestroyed);
    }

    /// <summary>
    /// Covers three separate reasons for attaching nothing: a type without settings, a type without
    /// a template for that part, and no model in the scene to receive it.
    /// </summary>
    [Theory]
    [InlineData(CharacterTypes.Cat_01, CharacterParts.head, "No type Cat_01 in artEvolutionSettings")]
    [InlineData(CharacterTypes.Rabbit, CharacterParts.tails, "no tails template for Rabbit")]
    [InlineData(CharacterTypes.Cat, CharacterParts.head, "no live Player Evolving")]
    public void An_animal_potion_without_its_part_or_hub_attaches_nothing_and_still_plays_and_goes(CharacterTypes type, CharacterParts part, string error)
    {
        // Only the Cat row leaves the model out. Cat_01 is a different enumeration value, so that
        // row does get a model and fails on the settings instead.
        EvolvingModel? model = type == CharacterTypes.Cat ? null : _stage.Model();
        var potion = EvolutionStage.Potion<AnimalPotion>(init: p => { p._characterType = type; p._characterPart = part; });

        RunInto(0f, Runner());

        // Single both demands exactly one error and returns it for the text check.
        Assert.Contains(error, Assert.Single(_k.Logs.Errors));
        if (model is not null) Assert.All(Enum.GetValues<CharacterParts>(), p => Assert.Null(model.Part(p)));
        Assert.True(potion.IsDestroyed);
        Assert.Single(EvolutionStage.PlayedEffects());
    }

    [Fact]
    public void Without_an_effects_controller_a_potion_still_applies_and_goes()
    {
        // Removed immediately, so the controller is already gone when the runner makes contact.
        World.DestroyImmediate(_stage.Effects.SceneObject);
        var upgrades = DataAsset.Create<IntScriptableData>("Upgrades");
        var potion = EvolutionStage.Potion<UpgradePotion>(init: p => p._upgrades = upgrades);

        RunInto(0f, Runner());

        Assert.Equal(1, upgrades.Value);
        Assert.True(potion.IsDestroyed);
        // A missing effects controller is tolerated silently, unlike the missing content in the
        // tests above.
        Assert.Empty(_k.Logs.Errors);
    }

    /// <summary>
    /// Throws from the overridable action, to show that the base class still plays the effect and
    /// removes the potion afterwards.
    /// </summary>
    private sealed class FailingPotion : Potion
    {
        protected override void PotionAction() => throw new InvalidOperationException("broken potion");
    }

    [Fact]
    public void A_failing_potion_or_listener_is_logged_and_the_rest_still_runs()
    {
        var heard = new List<HumanoidParts>();
        void Throw(HumanoidParts limb) => throw new InvalidOperationException("broken listener");
        void Listen(HumanoidParts limb) => heard.Add(limb);
        // The throwing listener is added first on purpose. A plain multicast call would stop at
        // its exception, so Listen being reached shows that each listener is called separately.
        MultiplicationPotion.OnMultiplicationEvolution += Throw;
        MultiplicationPotion.OnMultiplicationEvolution += Listen;
        var multiply = EvolutionStage.Potion<MultiplicationPotion>(-3f, p => p._limb = HumanoidParts.Leg_L);
        var failing = EvolutionStage.Potion<FailingPotion>(3f);
        var runner = Runner();
        RunInto(-3f, runner);
        RunInto(3f, runner);

        Assert.Equal(new[] { HumanoidParts.Leg_L }, heard);
        Assert.True(multiply.IsDestroyed && failing.IsDestroyed);
        Assert.Equal(2, EvolutionStage.PlayedEffects().Count);
        // One error for the listener and one for the failing potion; the entry's context tells
        // which pick-up it was.
        Assert.Equal(2, _k.Logs.Errors.Count);
        Assert.Contains(_k.Logs.Entries, e => e.Message.Contains("OnMultiplicationEvolution listener failed"));
        Assert.Contains(_k.Logs.Entries, e => e.Message.Contains("the pick-up's effect failed") && e.Context == failing);
    }

    [Theory]
    [InlineData(true, "Mussle icon")]
    [InlineData(false, "Heart icon")]
    public void An_upgrade_potion_keeps_the_icon_of_the_body_type(bool isMussle, string kept)
    {
        var mussle = new SceneObject("Mussle icon");
        var heart = new SceneObject("Heart icon");
        // Both icons start hidden, so an active one afterwards must have been switched on by
        // CharacterChanged and not merely left alone.
        mussle.SetActive(false);
        heart.SetActive(false);
        var potion = EvolutionStage.Potion<UpgradePotion>(init: p => { p._mussle = mussle; p._heart = heart; });

        potion.CharacterChanged(isMussle);
        // The unwanted icon is destroyed, and the step lets that take effect before it is checked.
        _k.Step();

        var (keep, drop) = isMussle ? (mussle, heart) : (heart, mussle);
        Assert.Equal(kept, keep.Name);
        Assert.True(keep.ActiveSelf && !keep.IsDestroyed);
        Assert.True(drop.IsDestroyed);
    }
}
