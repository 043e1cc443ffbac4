/*
 * Builds one physics world in the setup and measures it in two ways: by advancing it, and by
 * casting rays through it. The step benchmark drives the physics system directly, without running
 * engine frames. The two ray benchmarks send the same thousand rays, one through a reused hit list
 * and the other through the static call that returns its hits, so their time and allocations can
 * be compared.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;

namespace Morphrun.Bench.Physics;

/// <summary>
/// One fixed physics step of a scene with 200 dynamic bodies settled on a floor among 500 static triggers,
/// and batches of ray casts across it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private Engine _engine = null!;
    private PhysicsWorld _world = null!;
    private readonly List<RaycastHit> _hits = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Headless = true, RunStartupHooks = false, Seed = 1 });
        _engine.Start();
        _world = _engine.GetSystem<PhysicsWorld>();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(100f, 1f, 100f));
        for (int i = 0; i < 500; i++)
        {
            var trigger = new SceneObject($"Trigger{i}");
            // Integer division makes 20 rows of 25 triggers, 3 apart: number 499 lands at x = 24 *
            // 3 - 36 = 36 and z = 19 * 3 - 30 = 27.
            trigger.Transform.Position = new Vector3(i % 25 * 3f - 36f, 1f, i / 25 * 3f - 30f);
            trigger.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1f, 2f, 1f); c.IsTrigger = true; });
        }
        for (int i = 0; i < 200; i++)
        {
            var body = new SceneObject($"Body{i}");
            // Ten rows of 20 spheres. Even rows start at y 0.5, just touching the floor's top at y
            // 0, and odd rows start 0.1 higher.
            body.Transform.Position = new Vector3(i % 20 * 3.5f - 35f, 0.5f + i / 20 % 2 * 0.1f, i / 20 * 5f - 25f);
            body.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            body.AddComponent<Rigidbody>(r => { r.Mass = 2f; r.Velocity = new Vector3(0.5f, 0f, 0.5f); });
        }
        // Advances half a second of simulated time (25 * 0.02) so that the first contacts are made
        // before measuring.
        for (int i = 0; i < 25; i++) _world.FixedStep(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void FixedStep() => _world.FixedStep(0.02f);

    [Benchmark]
    public int RaycastAll1000()
    {
        int hits = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Emptied before each ray so that the shared list does not grow over the thousand
            // casts, while its capacity is reused.
            _hits.Clear();
            // The 20 start depths, -30 to 27, match the trigger rows, so each ray runs along the
            // middle of one row, from x = -40 to 60.
            var origin = new Vector3(-40f, 1f, i % 20 * 3f - 30f);
            hits += _world.RaycastAll(new Ray(origin, Vector3.UnitX), _hits, 100f);
        }
        return hits;
    }

    [Benchmark]
    public int RaycastAllArrays1000()
    {
        int hits = 0;
        // The name is qualified because inside this namespace a plain Physics would mean
        // Morphrun.Bench.Physics.
        for (int i = 0; i < 1000; i++)
            hits += Kiln.Physics.RaycastAll(new Ray(new Vector3(-40f, 1f, i % 20 * 3f - 30f), Vector3.UnitX), 100f).Length;
        return hits;
    }
}
