namespace Morphrun.App.Autoplay;

/// <summary>
/// The seeds of the generators a run's seed gives the autopilot and the tools besides the game's own.
/// <see cref="Random"/> seeded with nearby numbers draws sequences that move in step (the first draws of seeds 1, 2,
/// 3, ... step by one fixed amount, and seeds s and -s-1 draw the very same sequence), so each stream's seed is the
/// run's seed mixed with the stream's number: the runs of nearby seeds draw apart, and no run's stream is another's.
/// </summary>
internal static class RunSeed
{
    /// <summary>The generators a run seeds besides the game's own.</summary>
    public enum Stream
    {
        /// <summary>The autopilot's delays, errors and whims.</summary>
        Pilot = 1,

        /// <summary>The wander of the balance report's unsteady hand.</summary>
        Hand = 2,
    }

    /// <summary>The seed of <paramref name="stream"/>'s generator in the run of <paramref name="seed"/>.</summary>
    public static int Of(int seed, Stream stream)
    {
        // The finaliser of SplitMix64: every bit of the seed and the stream moves about half the bits of the result.
        ulong z = unchecked(((ulong)(uint)seed << 8) + (ulong)stream + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return unchecked((int)(z ^ (z >> 31)));
    }
}
