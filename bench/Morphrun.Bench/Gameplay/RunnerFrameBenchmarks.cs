using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Testing;
using Morphrun.Game.Scenario;

namespace Morphrun.Bench.Gameplay;

/// <summary>One headless frame of a run: the runner moving along a curved, closed track with the pointer held, gates paired, effects and state machine live.</summary>
[MemoryDiagnoser]
public class RunnerFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private TestEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new TestEngine(seed: 1);
        var run = new RunnerScenario(closedTrack: true);
        run.SetUpLevel();
        _engine.Step();
        run.Machine.StartTransition(run.Run);
        run.Characters.ChangeChacter(run.Mussle);
        _engine.PointerPress(new Vector2(270, 300));
        _engine.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void RunningFrame() => _engine.Engine.Frame(FrameTime);
}
