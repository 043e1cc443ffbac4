using Morphrun.Content.Levels;

namespace Morphrun.App.Tools.Generate;

/// <summary>
/// The knobs of one generated level, all drawn from two numbers: its <see cref="Difficulty"/> (0 the gentlest, 1 the
/// hardest), which moves every lever at once (the track's length and speed, the gate rows, how many upgrades stand in
/// side lanes on their own or beside a part that competes with them, the potions that distract, the fields, and the
/// enemy's rhythm and patience), and its <see cref="Temper"/>, which moves only the enemy's rhythm and patience, for
/// the fine steps the other levers are too coarse for. Both rise with how hard the level is.
/// </summary>
/// <param name="Difficulty">0 to 1.</param>
/// <param name="Temper">-0.5 to 0.5: added to the difficulty for the enemy's temper alone.</param>
internal sealed record LevelDesign(double Difficulty, double Temper = 0)
{
    public const double MinTemper = -0.5, MaxTemper = 0.5;

    private float D => (float)Math.Clamp(Difficulty, 0, 1);

    private float EnemyD => (float)Math.Clamp(Difficulty + Temper, -0.5, 1.5);

    /// <summary>Where the run ends, in world units along the track.</summary>
    public float Finish => MathF.Round(Lerp(220f, 470f, D));

    public float Speed => MathF.Round(Lerp(9f, 17f, D), 2);

    public int GateRows => (int)MathF.Round(Lerp(3f, 16f, D));

    /// <summary>Upgrade rows across the road: every route takes them, so they are what a player who never steers ends with.</summary>
    public int RowsAcross => D < 0.1f ? 4 : 3;

    /// <summary>
    /// Single upgrades in a side lane: the best route takes them all, so with the rows across (and, from 10 gate rows
    /// on, the upgrade gate every draw of the gates is sure to put in them) it is sure of <see cref="LevelLimits.MinBestRoutePoints"/> or more.
    /// </summary>
    public int SingleUpgrades => D < 0.6f ? 3 : 2;

    /// <summary>How many of <see cref="SingleUpgrades"/> stand beside a part potion, in a row of three: the upgrade or the part.</summary>
    public int BesideParts => Math.Min(SingleUpgrades, (int)MathF.Round(Lerp(0.5f, 3.4f, D)));

    /// <summary>Sideways distance of a single upgrade from the middle of the road.</summary>
    public float SideLane => MathF.Round(Lerp(1.8f, 2.3f, D), 2);

    /// <summary>Part potions on their own, in a lane: they draw a player who wants every potion away from the upgrades.</summary>
    public int Decoys => (int)MathF.Round(Lerp(1f, 5f, D));

    /// <summary>Force fields on the road, in side lanes.</summary>
    public int Fields => D < 0.3f ? 0 : D < 0.7f ? 1 : 2;

    /// <summary>Tappable ingredients beside the road: a bonus of coins for a player who looks up from steering.</summary>
    public int Ingredients => (int)MathF.Round(Lerp(1f, 3f, D));

    /// <summary>Spacing of the coins of a line: tighter lines for harder levels.</summary>
    public float CoinSpacing => MathF.Round(Lerp(2.6f, 1.6f, D), 2);

    public float EnemySize => MathF.Round(Lerp(1f, 1.5f, D), 2);

    /// <summary>Seconds the enemy waits for an attack: from 2.2 down to the shortest allowed, quickly at first and slowly where a casual pace starts to feel it, and longer for a temper below the gentlest.</summary>
    public float Patience => MathF.Round(Math.Clamp(EnemyD <= 0f ? 2.2f - 4f * EnemyD : Lerp(2.2f, 0.5f, MathF.Sqrt(MathF.Min(EnemyD, 1f))), LevelLimits.MinEnemyPatience, LevelLimits.MaxEnemyPatience), 2);

    public float Rhythm => MathF.Round(Math.Clamp(Lerp(1.3f, 0.5f, EnemyD), LevelLimits.MinEnemyRhythm, LevelLimits.MaxEnemyRhythm), 2);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
