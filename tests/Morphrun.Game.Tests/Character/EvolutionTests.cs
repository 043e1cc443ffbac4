/*
 * Checks how a character evolves: body parts are swapped, limbs gain packs and skins are
 * repainted, and a reset brings the plain body back. Potions raise static events that the
 * components of a model listen to, while parts are set on the hub directly; the hub then raises
 * the Evolved event, which the stage counts. A model listens only after its first frame, so tests
 * step the engine once before raising anything. Destroyed objects likewise go away with a step.
 * The later tests feed in missing or broken data and expect one clear log line instead of an
 * exception.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Game.Scenario;

namespace Morphrun.Game.Tests.Character;

public class EvolutionTests : IDisposable
{
    /// <summary>
    /// The engine has to exist before the stage puts objects into its world; field initialisers run
    /// before the constructor body, which keeps that order.
    /// </summary>
    private readonly TestEngine _k = new();
    private readonly EvolutionStage _stage;

    public EvolutionTests() => _stage = new EvolutionStage();

    public void Dispose() => _k.Dispose();

    private static SceneObject NewPart(string name) => new(name);

    [Fact]
    public void Multiplications_show_the_packs_in_order_wrap_to_the_first_and_a_reset_hides_them_all()
    {
        var model = _stage.Model();
        _k.Step();
        var limb = model.Multiplication._limbs[0];
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Hides the first pack so that the third multiplication shows where it lands: wrapping
            // to the first pack gives "on,on", anything else would leave "off,on".
            if (i == 2) model.Packs[0].SetActive(false);
            MultiplicationPotion.RaiseMultiplicationEvolution(HumanoidParts.Arm_L);
            shown.Add(string.Join(",", model.Packs.Select(p => p.ActiveSelf ? "on" : "off")));
        }
        // A limb other than the arm: the hub still counts an evolution, making 3 + 1 = 4, while
        // the arm stays at level 3.
        MultiplicationPotion.RaiseMultiplicationEvolution(HumanoidParts.Leg_L);

        Assert.Equal(new[] { "on,off", "on,on", "on,on" }, shown);
        Assert.Equal(3, limb.curLevel);
        Assert.Equal(4, _stage.EvolveEvents);

        model.Multiplication.ResetObj();
        Assert.All(model.Packs, p => Assert.False(p.ActiveSelf));
        Assert.Equal(0, limb.curLevel);
    }

    [Fact]
    public void A_second_head_replaces_the_first_wings_leave_the_own_head_and_a_reset_returns_the_plain_body()
    {
        var model = _stage.Model();
        _k.Step();
        var first = NewPart("Head 1");
        var second = NewPart("Head 2");
        var wings = NewPart("Wings");

        model.Hub.SetPart(first, CharacterParts.head);
        model.Hub.SetPart(second, CharacterParts.head);
        // The replaced head is destroyed only as the frame runs, so its state is checked after a
        // step.
        _k.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(model.Head.ActiveSelf);
        Assert.Same(second, model.Part(CharacterParts.head));

        // Setting the head part hid the model's own head. It is shown again by hand, so that the
        // wings would be caught if they hid it too.
        model.Head.SetActive(true);
        model.Hub.SetPart(wings, CharacterParts.wings);
        Assert.True(model.Head.ActiveSelf);
        Assert.Equal(3, _stage.EvolveEvents);
        // Hidden once more, so that the reset has a head to bring back.
        model.Head.SetActive(false);

        model.Hub.ResetObj();
        _k.Step();
        Assert.True(model.Head.ActiveSelf);
        Assert.True(second.IsDestroyed && wings.IsDestroyed);
        Assert.All(Enum.GetValues<CharacterParts>(), p => Assert.Null(model.Part(p)));
        Assert.Equal(EvolvingModel.ResetState, model.Animator.CurrentStateName);
    }

    [Fact]
    public void A_second_hub_is_refused_while_the_first_lives_even_in_the_frame_it_is_destroyed_and_still_listens()
    {
        var first = _stage.Model("First");
        Assert.Same(first.Hub, PlayerEvolving.Instance);
        // Refused: the first hub stays the instance, and the error's context points to that hub
        // and not to the newcomer.
        var second = _stage.Model("Second");
        Assert.Same(first.Hub, PlayerEvolving.Instance);
        Assert.Single(_k.Logs.Entries, e => e.Message == "Player Evolving already exsists" && e.Context == first.Hub);
        _k.Step();
        TexturePoition.RaiseTextureEvolved(HumanoidParts.Body, TextureEvolution.TextureTypes.Cat);
        // One raise counts twice because both hubs subscribed in the step above; being refused as
        // the instance does not stop the second from listening.
        Assert.Equal(2, _stage.EvolveEvents);

        // Destroy takes effect with the frame, so the old hub still holds the place when the next
        // model is made, and that one is refused as well. After the step the place is empty: hubs
        // refused earlier do not move up.
        World.Destroy(first.Root);
        _stage.Model("Same frame");
        _k.Step();
        Assert.Null(PlayerEvolving.Instance);
        Assert.Equal(2, _k.Logs.Errors.Count(e => e == "Player Evolving already exsists"));

        var headless = EvolvingModel.Template(_stage.Evolved, "Headless");
        // A hub without a head does not take the empty place, which leaves it free for the later
        // model.
        headless.GetComponent<PlayerEvolving>()!._head = null;
        World.Instantiate(headless);
        Assert.Null(PlayerEvolving.Instance);
        var later = _stage.Model("Later");
        Assert.Same(later.Hub, PlayerEvolving.Instance);
    }

    [Fact]
    public void Skins_repaint_their_limbs_before_the_hub_hears_and_a_reset_gives_every_limb_the_default()
    {
        var model = _stage.Model();
        _k.Step();
        // The left arm starts with its own instance of the skin, named "Skin (Instance)", while
        // the right arm and right leg show the shared "Skin". The reset hands this very instance
        // to all limbs, hence the Same check at the end.
        var defaultMaterial = model.ArmL.SharedMaterial;
        var seen = new List<string>();
        // Runs inside the hub's event and notes the skins at that moment. "Cat/Skin" as the first
        // entry proves that the arm was painted before the hub raised the event.
        _stage.Evolved.OnInvoked += () => seen.Add(model.ArmL.SharedMaterial!.Name + "/" + model.LegR.SharedMaterial!.Name);

        TexturePoition.RaiseTextureEvolved(HumanoidParts.Arm_L, TextureEvolution.TextureTypes.Cat);
        TexturePoition.RaiseTextureEvolved(HumanoidParts.Leg_R, TextureEvolution.TextureTypes.Dog);
        // No renderer belongs to this limb, so nothing is repainted, but the hub still hears it:
        // the third entry repeats the second.
        TexturePoition.RaiseTextureEvolved(HumanoidParts.Hand_L, TextureEvolution.TextureTypes.Pig);

        Assert.Equal(new[] { "Cat/Skin", "Cat/Dog", "Cat/Dog" }, seen);
        Assert.Equal("Skin", model.ArmR.SharedMaterial!.Name);
        Assert.Equal("Skin (Instance)", defaultMaterial!.Name);
        Assert.Empty(model.Textures.GetRenByLimb(HumanoidParts.Hand_L));
        model.Textures.ResetObj();
        Assert.All(model.Limbs, r => Assert.Same(defaultMaterial, r.SharedMaterial));
    }

    [Fact]
    public void A_missing_animal_logs_one_line_naming_it_and_a_lookup_by_type_logs_nothing()
    {
        Assert.Null(_stage.Art.GetObject(CharacterTypes.Cat_01, CharacterParts.head));
        Assert.Equal(new[] { "No type Cat_01 in artEvolutionSettings" }, _k.Logs.Errors);
        Assert.Same(_stage.Art, _k.Logs.Entries[^1].Context);

        _k.Logs.Clear();
        // Dog is missing from the table just as Cat_01 is, yet this lookup only returns null; the
        // error belongs to GetObject.
        Assert.Null(_stage.Art.GetCharacter(CharacterTypes.Dog));
        Assert.Equal(CharacterTypes.Rabbit, _stage.Art.GetCharacter(CharacterTypes.Rabbit)!.type);
        Assert.Equal("Cat head", _stage.Art.GetObject(CharacterTypes.Cat, CharacterParts.head)!.Name);
        Assert.Empty(_k.Logs.Entries);
        Assert.Equal(5, new ArtEvolutions.Character().characterParts.Length);
    }

    /// <summary>
    /// The first value picks the case in the switch below and must match it letter for letter; an
    /// unknown name would break nothing, and the check for a single error would then fail.
    /// </summary>
    public static TheoryData<string, string> BrokenData => new()
    {
        { "empty part slot", "_evolutions has no legs template for Cat" },
        { "short parts array", "characterParts has 1 slots, not 5" },
        { "skin without material", "_materials has no material for Frog" },
        { "limb without packs", "has a Arm_L limb without packs" },
        { "pairs without renderers", "_pair has no renderer in its first entry" },
        { "hub without animator", "has no Animator" },
        { "missing pivot", "_animalPartPivots has no pivot for tails" },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void Broken_data_logs_one_error_naming_the_object_and_field_and_skips_the_step(string breach, string error)
    {
        var model = _stage.Model();
        _k.Step();
        // Drops what the set-up logged, so that the errors counted at the end come from the broken
        // step.
        _k.Logs.Clear();
        // Stays null in the cases that have nothing to return, so the shared null check below
        // holds for them too.
        object? result = null;
        switch (breach)
        {
            case "empty part slot":
                result = _stage.Art.GetObject(CharacterTypes.Cat, CharacterParts.legs);
                break;
            case "short parts array":
                _stage.Art._evolutions[1].characterParts = [null];
                result = _stage.Art.GetObject(CharacterTypes.Rabbit, CharacterParts.wings);
                break;
            case "skin without material":
                // The slots exist but are empty, so the lookup meets a missing material; the arm
                // must keep the skin it had.
                _stage.Skins._materials = new Material?[8];
                TexturePoition.RaiseTextureEvolved(HumanoidParts.Arm_L, TextureEvolution.TextureTypes.Frog);
                Assert.Equal("Skin (Instance)", model.ArmL.SharedMaterial!.Name);
                break;
            case "limb without packs":
                model.Multiplication._limbs[0]._limbs.Clear();
                MultiplicationPotion.RaiseMultiplicationEvolution(HumanoidParts.Arm_L);
                // The level must not advance when there was no pack to show.
                Assert.Equal(0, model.Multiplication._limbs[0].curLevel);
                break;
            case "pairs without renderers":
                var bare = EvolvingModel.Template(_stage.Evolved, "Bare");
                // The template is broken before it is instantiated, so the copy has the empty
                // renderer list from its first moment.
                bare.GetComponent<TextureEvolutionManager>()!._pair[0].renderer = [];
                var textures = World.Instantiate(bare).GetComponent<TextureEvolutionManager>()!;
                textures.ResetObj();
                break;
            case "hub without animator":
                // Removed at once, since an ordinary Destroy would leave the animator in place for
                // the reset on the next line. The head check shows that the rest of the reset is
                // still done.
                World.DestroyImmediate(model.Animator);
                model.Hub.ResetObj();
                Assert.True(model.Head.ActiveSelf);
                break;
            case "missing pivot":
                model.Hub._animalPartPivots = new Transform?[4];
                result = model.Hub.GetPivot(CharacterParts.tails);
                break;
        }
        Assert.Null(result);
        // The "pairs without renderers" case makes a second model, whose hub is refused with this
        // message; it is filtered out because it is not the error under test.
        var line = Assert.Single(_k.Logs.Errors, e => e != "Player Evolving already exsists");
        Assert.Contains(error, line);
        Assert.Contains("(", line);
    }
}
