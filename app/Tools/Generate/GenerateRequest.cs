namespace Morphrun.App.Tools.Generate;

/// <summary>What <c>--generate</c> asks for.</summary>
/// <param name="Count">Levels to write.</param>
/// <param name="Out">The folder they go to.</param>
/// <param name="Seed">Seed of the levels' layouts and of the runs that measure them.</param>
/// <param name="From">The level file the first level starts from; null for the first level of the levels folder.</param>
/// <param name="Start">The casual win rate, in percent, the first level aims at.</param>
/// <param name="End">The casual win rate, in percent, the last level aims at.</param>
internal sealed record GenerateRequest(int Count, string Out, int Seed = 1, string? From = null, double Start = GenerateRequest.DefaultStart, double End = GenerateRequest.DefaultEnd)
{
    public const double DefaultStart = 90, DefaultEnd = 50;

    /// <summary>The casual win rate, 0 to 1, level <paramref name="index"/> (from 0) aims at: the curve's straight line from <see cref="Start"/> to <see cref="End"/>.</summary>
    public double Target(int index) => (Count == 1 ? Start : Start + (End - Start) * index / (Count - 1)) / 100;
}
