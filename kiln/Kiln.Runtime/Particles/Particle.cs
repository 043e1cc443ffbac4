using System.Numerics;

namespace Kiln;

/// <summary>One live particle, in its system's simulation space (see <see cref="ParticleSystem.SimulationToWorld"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since the particle was born.</summary>
    public float Age;

    public float Lifetime;

    /// <summary>The size at birth; <see cref="Size"/> is the size now.</summary>
    public float StartSize;

    public float Size;

    public Color Color;
}
