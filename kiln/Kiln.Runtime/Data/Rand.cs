namespace Kiln;

/// <summary>
/// The game's random numbers: each engine has its own generator, seeded from <see cref="EngineOptions.Seed"/> (or
/// with <see cref="Seed"/>) for reproducible runs. Without an engine, numbers come from the shared unseeded generator.
/// </summary>
public static class Rand
{
    private const int FloatSteps = 1 << 24;

    private static Random Generator => Engine.Current?.Random ?? Random.Shared;

    /// <summary>Starts the current engine's generator again from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => Engine.Running.Random = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Generator.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included.</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => Generator.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
