/*
 * Times how two kinds of data asset reach their subscribers: the setup hooks ten listener objects
 * to both an event and an integer value, and each benchmark then triggers one of the two.
 */
using BenchmarkDotNet.Attributes;
using Kiln;
using Morphrun.Core;

namespace Morphrun.Bench.Core;

/// <summary>Data bank notifications to 10 listeners: an event raise, and a value write that changes the value.</summary>
[MemoryDiagnoser]
public class DataBankNotifyBenchmark
{
    private const int Listeners = 10;
    private ScriptableEvent _event = null!;
    private IntScriptableData _value = null!;
    private int _sum;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _event = DataAsset.Create<ScriptableEvent>("Bench event");
        _value = DataAsset.Create<IntScriptableData>("Bench value");
        for (int i = 0; i < Listeners; i++)
        {
            var listener = new Listener(this);
            _event.OnInvoked += listener.OnEvent;
            _value.OnValueChange += listener.OnValue;
        }
    }

    [Benchmark(Description = "event raise to 10 listeners")]
    public void RaiseEvent() => _event.Invoke();

    /// <summary>
    /// The counter is raised before the write, so each call stores a number different from the last
    /// one (1, 2, 3 and so on) and counts as a change.
    /// </summary>
    [Benchmark(Description = "value change to 10 listeners (+ raw mirror)")]
    public void ChangeValue() => _value.Value = ++_next;

    private sealed class Listener(DataBankNotifyBenchmark owner)
    {
        public void OnEvent() => owner._sum++;

        public void OnValue(int value) => owner._sum += value;
    }
}
