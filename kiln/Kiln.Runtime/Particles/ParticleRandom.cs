namespace Kiln;

/// <summary>
/// The emission generator of one particle system (SplitMix64): a value that a new play reseeds without
/// allocating, which <see cref="System.Random"/> cannot be.
/// </summary>
internal struct ParticleRandom(int seed)
{
    private ulong _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;

    /// <summary>A float in [0, 1) with 24 random bits.</summary>
    public float NextSingle()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) * (1f / (1 << 24));
    }
}
