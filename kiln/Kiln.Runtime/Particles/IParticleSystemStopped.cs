namespace Kiln;

/// <summary>Implemented by components that want to hear when the particle system on their object stops (stop action <see cref="ParticleStopAction.Callback"/>).</summary>
public interface IParticleSystemStopped
{
    /// <summary>Called once per play, in the frame the system's last particle dies after emission ended.</summary>
    void OnParticleSystemStopped();
}
