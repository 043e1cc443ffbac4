namespace Morphrun.App.Autoplay;

/// <summary>How well the autopilot plays: the three kinds of player the levels are tuned for.</summary>
internal enum Skill
{
    /// <summary>Steers to every upgrade it can reach, then to parts and coins, and attacks at once.</summary>
    Skilled,

    /// <summary>Reacts late and steers a little beside its aim, takes whichever potion comes, and attacks at a relaxed pace.</summary>
    Casual,

    /// <summary>Never steers; in the fight waits until the enemy has struck twice, then attacks at the casual pace.</summary>
    Idle,
}
