using BenchmarkDotNet.Attributes;
using Kiln;
using Morphrun.Content;

namespace Morphrun.Bench.Content;

/// <summary>
/// Start-up cost of the content: building every template and asset (bodies, animal parts and skins, gates with
/// their icons, potions, effects, enemies, the shipped levels) and registering the main scene, in a fresh engine.
/// </summary>
[MemoryDiagnoser]
public class ContentBuildBenchmark
{
    private Engine _engine = null!;

    [IterationSetup]
    public void Setup() => _engine = new Engine(new EngineOptions { RunStartupHooks = false });

    [IterationCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "build every template and the shipped levels")]
    public MainScene BuildEveryTemplate() => MainScene.Register();
}
