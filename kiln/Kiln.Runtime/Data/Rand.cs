namespace Kiln;

/// <summary>The one shared random generator. Seed it for reproducible runs.</summary>
public static class Rand
{
    private const int FloatSteps = 1 << 24;
    private static Random s_random = new();

    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : s_random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included.</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => s_random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
