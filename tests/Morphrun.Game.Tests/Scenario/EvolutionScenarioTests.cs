/*
 * Plays a run through six potions frame by frame and checks what each did to the character, then
 * sets the level up again and checks that the plain body is back. Events that fire during the run
 * are gathered in lists, since their number and timing cannot be read from the final state.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Game.Scenario;

namespace Morphrun.Game.Tests.Scenario;

public class EvolutionScenarioTests : IDisposable
{
    private readonly TestEngine _k = new(seed: 5);

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_run_through_the_potions_switches_the_body_once_grows_a_head_paints_and_multiplies_and_a_reset_returns_the_plain_body()
    {
        var scenario = new EvolutionScenario();
        var run = scenario.Run;
        run.SetUpLevel();
        _k.Step();
        Assert.Null(PlayerEvolving.Instance);
        var choice = scenario.Potion<CharacterChangingPotion>("Mussle choice");
        var partner = scenario.Potion<CharacterChangingPotion>("Girly choice");
        // The loop below waits for the last element, so the potion reached last has to stay at the
        // end.
        var potions = new PickUpable[]
        {
            choice, partner, scenario.Potion<AnimalPotion>("Cat head potion"), scenario.Potion<TexturePoition>("Cat skin potion"),
            scenario.Potion<MultiplicationPotion>("First arm potion"), scenario.Potion<MultiplicationPotion>("Second arm potion"),
        };

        var switches = new List<int>();
        var skins = new List<string>();
        // The frame number is stored to measure later how long after the switch the pairing
        // starts.
        run.BodyType.OnInvoked += _ => switches.Add(Time.FrameCount);
        void HearSkin(HumanoidParts limb, TextureEvolution.TextureTypes skin) => skins.Add($"{limb} {skin}");
        TexturePoition.OnTextureEvolved += HearSkin;

        run.Machine.StartTransition(run.Run);
        // The limit of 600 frames ends the loop if the last potion is never taken; the next check
        // then names the potions left over.
        for (int frame = 0; frame < 600 && !potions[^1].IsDestroyed; frame++) _k.Step();

        Assert.All(potions, p => Assert.True(p.IsDestroyed, $"{p.Name} was not taken"));
        // Both paired potions end up used, but the body may switch just once.
        int switchFrame = Assert.Single(switches);
        Assert.True(choice.used && partner.used);
        Assert.Equal(new[] { switchFrame + 2 }, _k.Logs.Entries.Where(e => e.Message == "Started pairing").Select(e => e.Frame));
        for (int h = 0; h < RunnerScenario.HolderCount; h++)
        {
            var holder = run.GatesParent.GetChild(h);
            Assert.Same(holder.GetChild(1).SceneObject, holder.GetChild(0).GetComponent<Gate>()!.PairedGate);
        }

        var model = EvolvingModel.Of(scenario.CurrentModel);
        Assert.Equal("Mussle model", model.Root.Name);
        Assert.Same(model.Hub, PlayerEvolving.Instance);
        // The new head hangs on the head pivot and the model's own head is switched off, not
        // destroyed, which lets the reset show it again.
        var catHead = model.Part(CharacterParts.head)!;
        Assert.Equal("Cat head", catHead.Name);
        Assert.Same(model.Pivot(CharacterParts.head), catHead.Transform.Parent);
        Assert.False(model.Head.ActiveSelf);
        Assert.Equal(new[] { "Arm_L Cat", "Arm_R Cat" }, skins);
        Assert.Equal(new[] { "Cat", "Cat" }, new[] { model.ArmL, model.ArmR }.Select(r => r.SharedMaterial!.Name));
        Assert.All(model.Packs, p => Assert.True(p.ActiveSelf));
        Assert.Equal(2, model.Multiplication._limbs[0].curLevel);
        Assert.Equal(6, _k.Logs.Entries.Count(e => e.Message.StartsWith("SetUp Gate", StringComparison.Ordinal)));
        Assert.DoesNotContain(_k.Logs.Errors, e => e.Contains("exsists") || e.Contains("not set") || e.Contains("No "));

        // The local model variable still refers to the evolved body, so these checks see it being
        // restored before it goes away. Destruction is checked after the following step.
        run.SetUpLevel();
        Assert.True(model.Head.ActiveSelf);
        Assert.All(Enum.GetValues<CharacterParts>(), p => Assert.Null(model.Part(p)));
        Assert.All(model.Limbs, r => Assert.Equal("Skin (Instance)", r.SharedMaterial!.Name));
        Assert.All(model.Packs, p => Assert.False(p.ActiveSelf));
        Assert.Equal(0, model.Multiplication._limbs[0].curLevel);
        _k.Step();
        Assert.True(catHead.IsDestroyed && model.Root.IsDestroyed);
        Assert.Equal("Starting model", scenario.CurrentModel.Name);
        // The potion is looked up again by name, because the one taken in the run was destroyed.
        Assert.False(scenario.Potion<CharacterChangingPotion>("Mussle choice").used);
        // The event is static and would otherwise keep this handler beyond the test.
        TexturePoition.OnTextureEvolved -= HearSkin;
    }
}
