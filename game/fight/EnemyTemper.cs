using Kiln;

namespace Morphrun.Fight;

/// <summary>
/// How the end-of-level enemy fights when the player keeps it waiting, on the enemy's model: after
/// <see cref="Patience"/> seconds without an attack it strikes on its own, then again every <see cref="Rhythm"/>
/// seconds until the player attacks. The stronger the enemy, the shorter its patience.
/// </summary>
public sealed class EnemyTemper : Component
{
    public const float DefaultPatience = 3f;
    public const float DefaultRhythm = 1.5f;

    [Authored] internal float _patience = DefaultPatience;
    [Authored] internal float _rhythm = DefaultRhythm;

    /// <summary>Game seconds without an attack before the first strike of its own.</summary>
    public float Patience => _patience;

    /// <summary>Game seconds between its own strikes after that.</summary>
    public float Rhythm => _rhythm;
}
