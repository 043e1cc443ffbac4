namespace Kiln;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of a system.</summary>
[Serializable]
public readonly record struct ParticleBurst(float Time, int Count);
