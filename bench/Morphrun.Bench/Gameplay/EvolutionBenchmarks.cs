using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Game.Scenario;
using Morphrun.Services;

namespace Morphrun.Bench.Gameplay;

/// <summary>
/// Headless frames of the evolution run, the runner looping a closed track with the mussle body after its choice,
/// and potions on spinning sequencers. <see cref="SpinningFrame"/>: sequencers playing, nothing taken.
/// <see cref="PotionFrame"/>: besides, a potion of <see cref="Kind"/> put in the runner's way each frame is taken and
/// its evolution applied (the busiest frame of a run). <see cref="PickUpAlone"/>: one potion's trigger entry (action,
/// evolution, effect, destruction queued) without a frame.
/// </summary>
[MemoryDiagnoser]
public class EvolutionBenchmarks
{
    /// <summary>One physics step per frame, so that every potion frame has a trigger entry.</summary>
    private const float FrameTime = 0.02f;

    private const int PotionsPerIteration = 256;

    private TestEngine _engine = null!;
    private EvolutionScenario _scenario = null!;
    private readonly List<PickUpable> _potions = new();
    private int _next;
    private bool _effectsReady;

    public enum PotionKind
    {
        Texture,
        Multiplication,
        Animal,
    }

    [Params(PotionKind.Texture, PotionKind.Multiplication, PotionKind.Animal)]
    public PotionKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new TestEngine(seed: 1);
        _scenario = new EvolutionScenario(closedTrack: true);
        var run = _scenario.Run;
        run.SetUpLevel();
        _engine.Step();
        run.Machine.StartTransition(run.Run);
        _engine.Step(400, FrameTime);
        if (PlayerEvolving.Instance is null) throw new InvalidOperationException("the runner did not take the body choice");
        for (int i = 0; i < 6; i++)
        {
            var display = new SceneObject($"Display {i}");
            display.Transform.Position = new Vector3(20 + 2 * i, 0, 0);
            EvolutionScenario.Spin(display);
        }
        for (int lap = 0; lap < 4; lap++)
        {
            MakePotions();
            for (int i = 0; i < PotionsPerIteration; i++) PotionFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>A fresh batch of inactive potions; fails when a potion of the last batch was not taken.</summary>
    [IterationSetup(Target = nameof(PotionFrame))]
    public void MakePotions()
    {
        _engine.Engine.Frame(FrameTime);
        if (_potions.Take(_next).Any(p => !p.IsDestroyed)) throw new InvalidOperationException("a potion was not taken");
        _potions.Clear();
        _next = 0;
        for (int i = 0; i < PotionsPerIteration; i++) _potions.Add(Potion(i));
    }

    /// <summary>
    /// A fresh batch, active and out of the runner's way, and idle effects for every take of it: the takes follow one
    /// another without a frame, so without them each take would make a new effect instance, as no runner does.
    /// </summary>
    [IterationSetup(Target = nameof(PickUpAlone))]
    public void PlacePotions()
    {
        MakePotions();
        if (!_effectsReady)
        {
            for (int i = 0; i < PotionsPerIteration; i++) _scenario.Run.Effects.SpawnFX(VFXController.FXs.PickUp, new Vector3(0, -50, 0), null);
            _effectsReady = true;
        }
        _engine.Step(20, FrameTime);
        foreach (var potion in _potions) potion.SceneObject.SetActive(true);
    }

    [Benchmark]
    public void SpinningFrame() => _engine.Engine.Frame(FrameTime);

    [Benchmark]
    [InvocationCount(PotionsPerIteration)]
    public void PotionFrame()
    {
        var potion = _potions[_next++];
        potion.Transform.Position = _scenario.Run.Player.Position;
        potion.SceneObject.SetActive(true);
        _engine.Engine.Frame(FrameTime);
    }

    [Benchmark]
    [InvocationCount(PotionsPerIteration)]
    public void PickUpAlone() => _potions[_next++].Take();

    /// <summary>An inactive potion of <see cref="Kind"/>; texture potions alternate cat and dog skins on both arms.</summary>
    private PickUpable Potion(int i)
    {
        var obj = new SceneObject($"Bench potion {i}");
        obj.Transform.Position = new Vector3(-50 - i * 3, -20, 0);
        obj.SetActive(false);
        obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.5f, 2f, 1f); c.IsTrigger = true; });
        return Kind switch
        {
            PotionKind.Texture => obj.AddComponent<TexturePoition>(p =>
            {
                p._limb = [HumanoidParts.Arm_L, HumanoidParts.Arm_R];
                p._textureType = i % 2 == 0 ? TextureEvolution.TextureTypes.Cat : TextureEvolution.TextureTypes.Dog;
            }),
            PotionKind.Multiplication => obj.AddComponent<MultiplicationPotion>(p => p._limb = HumanoidParts.Arm_L),
            _ => obj.AddComponent<AnimalPotion>(p => { p._characterType = i % 2 == 0 ? CharacterTypes.Cat : CharacterTypes.Rabbit; p._characterPart = CharacterParts.head; }),
        };
    }
}
