/*
 * Runs the rebuilding of gate pairs in a scenario level and the character switch that triggers it.
 * Each test calls SetUpLevel before it touches CurrentLevel or GatesParent, then drives the change
 * through ChangeChacter or straight through RebuildGates. GatesParent has one child per holder,
 * and the gates are the children of those holders. Replaced children and pairing are settled on
 * later frames, so the number of steps before an assertion is part of what is tested. The error
 * log also carries progress lines such as "Started pairing", which the tests use to see when
 * pairing ran.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Game.Scenario;
using Morphrun.Services;

namespace Morphrun.Game.Tests.Character;

public class GateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the engine and its logs are
    /// not shared between cases.
    /// </summary>
    private readonly TestEngine _k = new(seed: 7);

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Reads labels holder by holder, so entries 0 and 1 come from the first holder, 2 and 3 from
    /// the second. A child without a Gate or a label ends in a null reference, so it is called only
    /// once the rebuilt gates are in place.
    /// </summary>
    private static List<string> GateTexts(Transform gatesParent)
    {
        var texts = new List<string>();
        for (int h = 0; h < gatesParent.ChildCount; h++)
            for (int i = 0; i < gatesParent.GetChild(h).ChildCount; i++)
                texts.Add(gatesParent.GetChild(h).GetChild(i).GetComponent<Gate>()!._text!.Text);
        return texts;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_deck_draws_every_set_once_before_any_set_again(int seed)
    {
        // Seeded before the level is set up, so each case repeats the same draw when it is run
        // again.
        Rand.Seed(seed);
        var run = new RunnerScenario();
        run.SetUpLevel();
        run.CurrentLevel.RebuildGates(true);
        // Replaced children stay under their holder until a step has run; counting earlier would
        // include them as well as the six new gates.
        _k.Step();

        var texts = GateTexts(run.GatesParent);
        Assert.Equal(6, texts.Count);
        // Six gates are drawn from four sets. The first four must be one full pass in any order,
        // hence the sort before comparing.
        Assert.Equal(new[] { "Arms", "Head", "Legs", "Tail" }, texts.Take(4).Order());
        // The last two open a second pass, so they may repeat earlier labels but not each other.
        Assert.NotEqual(texts[4], texts[5]);
        Assert.All(texts, t => Assert.Contains(t, new[] { "Arms", "Head", "Legs", "Tail" }));
    }

    [Fact]
    public void A_switch_to_mussle_shows_manly_gates_and_pairs_them_two_frames_later()
    {
        var run = new RunnerScenario();
        run.SetUpLevel();
        var heard = new List<string>();
        // The line is built inside the handler to capture the state at the moment of the event: it
        // is raised before ChangeChacter returns, before pairing, and while the holder has four
        // children, the two old ones beside the two new.
        run.BodyType.OnInvoked += m => heard.Add($"mussle {m}, pairing {_k.Logs.Errors.Contains("Started pairing")}, holder children {run.GatesParent.GetChild(0).ChildCount}");

        run.Characters.ChangeChacter(run.Mussle);
        Assert.Same(run.Mussle, run.CurrentLevel.playerEOL);
        Assert.Equal(new[] { "mussle True, pairing False, holder children 4" }, heard);

        // Pairing must be absent after the first step and present after the second. Code that
        // reads PairedGate therefore has to wait two frames after a switch.
        _k.Step();
        Assert.DoesNotContain("Started pairing", _k.Logs.Errors);
        _k.Step();
        Assert.Contains("Started pairing", _k.Logs.Errors);

        for (int h = 0; h < RunnerScenario.HolderCount; h++)
        {
            var holder = run.GatesParent.GetChild(h);
            Assert.Equal(2, holder.ChildCount);
            Gate a = holder.GetChild(0).GetComponent<Gate>()!, b = holder.GetChild(1).GetComponent<Gate>()!;
            Assert.All(new[] { a, b }, g => Assert.True(g._Manly!.ActiveSelf && !g._Girly!.ActiveSelf));
            // The link runs both ways and points at the partner's scene object, not at its Gate
            // component.
            Assert.Same(b.SceneObject, a.PairedGate);
            Assert.Same(a.SceneObject, b.PairedGate);
            // Only the first gate of a pair gets the out and in materials, in that order; the
            // second shows the frame material.
            Assert.Equal(new[] { run.GatesOut, run.GatesIn }, a.GetComponent<MeshRenderer>()!.SharedMaterials);
            Assert.Equal("Gate frame", b.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
            Assert.Contains($"{a} {b}", _k.Logs.Errors);
        }
        var icon = run.GatesParent.GetChild(0).GetChild(0).GetComponent<Gate>()!._iconPlane!;
        Assert.NotNull(icon.DrawnTexture());
    }

    [Fact]
    public void A_second_switch_in_the_same_level_changes_nothing_until_the_next_reset()
    {
        var run = new RunnerScenario();
        run.SetUpLevel();
        int raised = 0;
        run.BodyType.OnInvoked += _ => raised++;
        // Has its own model template, so a second switch that took effect would show up in the
        // model's name as well as in the event count.
        var girly = DataAsset.Create<CharacterData>("Girly", c => { c._isMussle = false; c._characterPrefab = SceneObject.CreateTemplate("Girly model"); });

        run.Characters.ChangeChacter(run.Mussle);
        _k.Step(3);
        var firstGate = run.GatesParent.GetChild(0).GetChild(0);
        run.Characters.ChangeChacter(girly);
        _k.Step(3);

        // The event count, the level's player, the gate instance and the model are all checked
        // because the second call must be ignored as a whole, not just in part.
        Assert.Equal(1, raised);
        Assert.Same(run.Mussle, run.CurrentLevel.player);
        Assert.Same(firstGate, run.GatesParent.GetChild(0).GetChild(0));
        Assert.Equal("Mussle model", run.Player.Find("Model")!.GetChild(0).Name);
        Assert.True(run.Player.Find("Model")!.GetChild(0).SceneObject.GetComponentInChildren<Animator>()!.GetBool(CharacterChangingManager.RunningParameter));

        // The reset brings the starting model back and allows a new switch, so the next
        // ChangeChacter raises the event a second time.
        run.Characters.ResetObj();
        _k.Step();
        Assert.Equal("Starting model", run.Player.Find("Model")!.GetChild(0).Name);
        run.Characters.ChangeChacter(girly);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Destroying_one_gate_of_a_pair_removes_both_with_an_effect_above_each()
    {
        var run = new RunnerScenario();
        run.SetUpLevel();
        run.Characters.ChangeChacter(run.Mussle);
        // Two steps reach the pairing pass; before it the gates have no partner to take along.
        _k.Step(2);
        var holder = run.GatesParent.GetChild(1);
        Gate a = holder.GetChild(0).GetComponent<Gate>()!, b = holder.GetChild(1).GetComponent<Gate>()!;
        // Read while both gates exist, since the effects are compared with these places after the
        // gates are gone.
        var positions = new[] { a.Transform.Position, b.Transform.Position };

        World.Destroy(b.SceneObject);
        _k.Step();

        Assert.True(a.IsDestroyed && b.IsDestroyed);
        var bursts = Scene.FindAll<ParticleSystem>();
        Assert.Equal(2, bursts.Count);
        // Both lists are sorted by X because the order in which FindAll returns the effects is not
        // part of the rule.
        Assert.Equal(positions.Select(p => p + new Vector3(0, 2, 0)).OrderBy(p => p.X), bursts.Select(p => p.Transform.Position).OrderBy(p => p.X));
    }

    [Fact]
    public void Bad_content_is_skipped_with_one_error_each()
    {
        var run = new RunnerScenario();
        run.SetUpLevel();
        // Sets up three separate faults: a holder without children, a set whose template has no
        // Gate, and below them a character without a prefab. The log is cleared last so that only
        // the switch is judged.
        _ = new SceneObject("Lonely holder", run.GatesParent);
        run.CurrentLevel._gatesData!._neutralGates[0]._gate = SceneObject.CreateTemplate("Not a gate");
        var modelless = DataAsset.Create<CharacterData>("Modelless");
        _k.Logs.Clear();

        run.Characters.ChangeChacter(modelless);
        _k.Step(2);

        // Pairing writes its progress to the error log too, one line per pair beginning with "Gate
        // (Gate)", so those lines are filtered out first.
        var errors = _k.Logs.Errors.Where(e => e != "Started pairing" && !e.StartsWith("Gate (Gate)", StringComparison.Ordinal)).ToList();
        Assert.Contains(errors, e => e.Contains("Lonely holder") && e.Contains("fewer than two"));
        Assert.Contains(errors, e => e.Contains("Modelless") && e.Contains("_characterPrefab"));
        Assert.Contains(errors, e => e.Contains("\"Head\"") && e.Contains("no gate template"));
        Assert.Equal("Starting model", run.Player.Find("Model")!.GetChild(0).Name);
    }

    [Fact]
    public void An_empty_deck_logs_once_and_keeps_the_placeholders()
    {
        var run = new RunnerScenario();
        run.SetUpLevel();
        run.CurrentLevel._gatesData!._GirlyGates = [];
        run.CurrentLevel._gatesData._neutralGates = [];
        run.CurrentLevel.RebuildGates(false);
        _k.Step(3);
        // Three steps go past the frame where pairing would start, so a single entry also proves
        // that an empty deck stops the pairing pass.
        Assert.Single(_k.Logs.Errors);
        Assert.Equal("Placeholder 0.0", run.GatesParent.GetChild(0).GetChild(0).Name);
    }

    [Fact]
    public void A_level_without_holders_needs_no_gates_and_still_runs_its_pairing_pass()
    {
        var run = new RunnerScenario();
        // The loop that follows ends when ChildCount reaches zero, so it needs DestroyImmediate: a
        // destroy deferred to the next step would leave the count unchanged and the loop would not
        // end.
        run.SetUpLevel();
        while (run.GatesParent.ChildCount > 0) World.DestroyImmediate(run.GatesParent.GetChild(0).SceneObject);
        run.CurrentLevel._gatesData!._GirlyGates = [];
        run.CurrentLevel._gatesData._neutralGates = [];
        run.CurrentLevel.RebuildGates(false);
        _k.Step(2);
        // With no holder to fill, the empty deck is not reported, and the pairing pass still
        // starts.
        Assert.Equal(new[] { "Started pairing" }, _k.Logs.Errors);
    }

    [Fact]
    public void Fresh_assets_carry_their_authored_defaults()
    {
        var data = DataAsset.Create<CharacterData>("Fresh");
        // Built with a plain constructor, so the values checked below are the ones a new set has
        // before any content is assigned.
        var set = new GatesData.GatesSet();
        Assert.Equal("Vexhen", data.characterNameTag);
        Assert.Equal(new Color(255, 255, 255, 255), data.characterNameColor);
        Assert.True(data.isMussle);
        Assert.Equal(new Color(255, 255, 255, 255), set._spriteColor);
        Assert.Equal("Head", set._decsText);
    }

    [Fact]
    public void The_level_finds_its_track_in_its_own_hierarchy()
    {
        var run = new RunnerScenario();
        run.SetUpLevel();
        Assert.Equal("Track", run.CurrentLevel.curSpline!.Name);
        Assert.True(run.CurrentLevel.curSpline.Transform.IsChildOf(run.CurrentLevel.Transform));
        Assert.NotNull(VFXController.Instance);
    }
}
