using BenchmarkDotNet.Attributes;
using Zelko.DevConsole.Registry;

namespace Morphrun.Bench.Console;

/// <summary>The console's scan of the loaded code, and the per-frame read a value widget makes.</summary>
[MemoryDiagnoser]
public class DebugRegistryBenchmarks
{
    private readonly PolledTarget _target = new() { speed = 4.5f };

    [GlobalSetup]
    public void Scan() => ReflectionCore.LoadDebuggableData();

    [Benchmark]
    public void LoadDebuggableData() => ReflectionCore.LoadDebuggableData();

    [Benchmark]
    public float GetInstanceFloat() => DebugConsole.Get<float>(PolledTarget.Group, nameof(PolledTarget.speed), _target);

    /// <summary>A component-like target with one marked instance field.</summary>
    public sealed class PolledTarget
    {
        public const string Group = "Bench.Polled";

        [DebuggableField(Group)]
        public float speed;
    }
}
