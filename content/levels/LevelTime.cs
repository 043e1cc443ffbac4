namespace Morphrun.Content.Levels;

/// <summary>
/// The longest a level may ask of a player, from the start of its run to its result screen. The level check refuses a
/// level whose run leaves too little of it for the fight and the result screens, and the autopilot gives every level
/// this long before it counts the level as failed, so the two agree on which levels can be played.
/// </summary>
public static class LevelTime
{
    /// <summary>Seconds of game time a level may take, its run, fight and result screens together: two minutes.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>
    /// Seconds kept for the fight and the result screens: an idle player lets the enemy strike twice and fights at a
    /// slow pace, and a lost fight comes with its fall and the lost screen.
    /// </summary>
    public const float FightAndResultSeconds = 60f;

    /// <summary>Longest run, from the runner's start to the finish, in seconds at the level's speed.</summary>
    public const float MaxRunSeconds = MaxSeconds - FightAndResultSeconds;
}
