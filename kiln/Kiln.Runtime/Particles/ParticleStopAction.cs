namespace Kiln;

/// <summary>What happens when a particle system has stopped: it emits no more and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The system's object is deactivated.</summary>
    Disable,

    /// <summary>The system's object is destroyed.</summary>
    Destroy,

    /// <summary>Every component of the object that implements <see cref="IParticleSystemStopped"/> is called.</summary>
    Callback,
}
