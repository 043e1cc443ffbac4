using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// Steps every enabled <see cref="ParticleSystem"/> once a frame, after routines, and then runs the stop actions of
/// the systems that stopped in that step.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticleSystem> _stopped = new();

    /// <summary>The enabled particle systems of active objects.</summary>
    public ReadOnlySpan<ParticleSystem> Systems => CollectionsMarshal.AsSpan(_systems);

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var system in _systems)
            if (system.Step(dt)) _stopped.Add(system);
        foreach (var system in _stopped) system.RunStopAction();
        _stopped.Clear();
    }
}
