using BenchmarkDotNet.Attributes;
using Kiln;

namespace Morphrun.Bench.Core;

/// <summary>Instantiating a template of 500 objects into a running scene (creation hooks included), then destroying the copy in that frame's end.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmark
{
    public const int Objects = 500;
    private Engine _engine = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { RunStartupHooks = false });
        _engine.Start();
        _template = BuildTemplate();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "instantiate a 500-object template, destroy it, one frame")]
    public void InstantiateDestroyFrame()
    {
        var copy = World.Instantiate(_template);
        World.Destroy(copy);
        _engine.Frame(1f / 60f);
    }

    /// <summary>A root with 49 branches of 9 leaves (500 objects), each with a part that points at its branch and holds a list.</summary>
    internal static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate("level");
        int count = 1;
        while (count < Objects)
        {
            var branch = new SceneObject($"branch {count}", root.Transform);
            var branchPart = branch.AddComponent<Part>();
            count++;
            for (int leaf = 0; leaf < 9 && count < Objects; leaf++, count++)
            {
                var part = new SceneObject($"leaf {count}", branch.Transform).AddComponent<Part>();
                part.Owner = branchPart;
                part.Weights.Add(leaf);
            }
        }
        return root;
    }

    internal sealed class Part : Behaviour
    {
        public Part? Owner;
        public float Value = 1f;
        public List<int> Weights = new();
    }
}
