using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.Tweening;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Services;
using Morphrun.Services.Sequencer;

namespace Morphrun.Game.Scenario;

/// <summary>
/// The run of <see cref="RunnerScenario"/> with potions on its track, each spinning under a tween sequencer: a body
/// choice (one potion on the runner's line, its partner beside it), a cat head, a cat skin for both arms and two
/// multiplications of the left arm. The mussle body is an <see cref="EvolvingModel"/>; the starting model carries no
/// hub, so the mussle's hub registers when the body switches. Shared by the scenario test and the benchmark.
/// </summary>
internal sealed class EvolutionScenario
{
    /// <summary>Where the potions stand, as fractions of the track.</summary>
    public const double ChoiceAt = 0.17, AnimalAt = 0.21, TextureAt = 0.25, FirstMultiplicationAt = 0.29, SecondMultiplicationAt = 0.32;

    public EvolutionScenario(bool closedTrack = false)
    {
        Evolved = DataAsset.Create<ScriptableEvent>("Evolved");
        Art = EvolvingModel.Art();
        Skins = EvolvingModel.Skins();
        Girly = DataAsset.Create<CharacterData>("Girly", c => { c._isMussle = false; c._characterPrefab = SceneObject.CreateTemplate("Girly model"); });
        Run = new RunnerScenario(closedTrack, EvolvingModel.Template(Evolved, "Mussle model"), DressLevel);
        Run.Effects._fxs.Add(new VFXController.FX { type = VFXController.FXs.PickUp, prefab = SceneObject.CreateTemplate("Sparkle").AddComponent<ParticleSystem>(), playTime = 0.3f });
    }

    public RunnerScenario Run { get; }
    public ScriptableEvent Evolved { get; }
    public ArtEvolutions Art { get; }
    public TextureEvolution Skins { get; }
    public CharacterData Girly { get; }

    /// <summary>The model the runner shows now.</summary>
    public SceneObject CurrentModel => Run.Player.Find("Model")!.GetChild(0).SceneObject;

    public T Potion<T>(string name) where T : PickUpable => Run.CurrentLevel.Transform.Find(name)!.SceneObject.GetComponent<T>()!;

    private void DressLevel(RunnerScenario run, LevelInstance level)
    {
        level._evolutionSettings = Art;
        level._textureEvolutions = Skins;
        var track = level.GetComponentInChildren<SplinePath>()!;
        var chosen = PotionTemplate<CharacterChangingPotion>(level, "Mussle choice", track, ChoiceAt, 0f, p => p._character = run.Mussle);
        var other = PotionTemplate<CharacterChangingPotion>(level, "Girly choice", track, ChoiceAt, 3f, p => p._character = Girly);
        chosen._paired = other;
        other._paired = chosen;
        PotionTemplate<AnimalPotion>(level, "Cat head potion", track, AnimalAt, 0f, p => { p._characterType = CharacterTypes.Cat; p._characterPart = CharacterParts.head; });
        PotionTemplate<TexturePoition>(level, "Cat skin potion", track, TextureAt, 0f, p =>
        {
            p._limb = [HumanoidParts.Arm_L, HumanoidParts.Arm_R];
            p._textureType = TextureEvolution.TextureTypes.Cat;
        });
        PotionTemplate<MultiplicationPotion>(level, "First arm potion", track, FirstMultiplicationAt, 0f, p => p._limb = HumanoidParts.Arm_L);
        PotionTemplate<MultiplicationPotion>(level, "Second arm potion", track, SecondMultiplicationAt, 0f, p => p._limb = HumanoidParts.Arm_L);
    }

    /// <summary>Gives <paramref name="obj"/> a sequencer that turns it and pulses its scale for ever, from its first enable.</summary>
    public static TweenAppendSequence Spin(SceneObject obj) => obj.AddComponent<TweenAppendSequence>(s => s._animationsSequence.Add(new AnimationsSimultanious
    {
        animationsSimultanious =
        {
            new Animations { animType = AnimTypes.rotation, Ease = Ease.Linear, changeVector = new Vector3(0, 360, 0), duration = 1f, loopsAmoungt = -1 },
            new Animations { animType = AnimTypes.scale, Ease = Ease.InOutSine, changeVector = new Vector3(1.2f, 1.2f, 1.2f), duration = 0.5f, loopsAmoungt = -1, loopType = LoopType.Yoyo },
        },
    }));

    /// <summary>A potion on the track at <paramref name="at"/>, <paramref name="sideways"/> units to the right, with a trigger box and a spin that loops for ever.</summary>
    private static T PotionTemplate<T>(LevelInstance level, string name, SplinePath track, double at, float sideways, Action<T> init) where T : PickUpable, new()
    {
        var potion = new SceneObject(name, level.Transform);
        var sample = track.Evaluate(at);
        potion.Transform.Position = sample.Position + sample.Right * sideways + new Vector3(0, 0.5f, 0);
        potion.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.5f, 2f, 1f); c.IsTrigger = true; });
        Spin(potion);
        return potion.AddComponent(init);
    }
}
