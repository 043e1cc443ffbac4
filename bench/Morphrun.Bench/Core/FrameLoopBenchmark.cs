/*
 * Fills a started engine with a thousand components whose update is almost free, so that the time
 * of a frame is mostly the engine's own dispatch.
 */
using BenchmarkDotNet.Attributes;
using Kiln;

namespace Morphrun.Bench.Core;

/// <summary>One headless frame of 1,000 active behaviours that update: the engine loop's overhead per behaviour.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    public const int Behaviours = 1000;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { RunStartupHooks = false });
        _engine.Start();
        for (int i = 0; i < Behaviours; i++) new SceneObject($"spinner {i}").AddComponent<Spinner>();
        // Runs one frame during setup, so work that the behaviours need only on their first frame
        // stays out of the measurement.
        _engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "frame of 1,000 behaviours")]
    public void Frame() => _engine.Frame(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        /// <summary>
        /// At a frame time of 1/60 s this adds 1.5 per frame.
        /// </summary>
        protected override void OnUpdate() => Angle += 90f * Time.DeltaTime;
    }
}
