using Morphrun.Content.Track;
using Morphrun.Fight;
using Morphrun.Runner;

namespace Morphrun.Content.Levels;

/// <summary>
/// The documented limits of a level file. The reader checks a file against them before anything of the level is
/// built; a file past a limit is skipped with one line that names the limit. A new kind of row or field adds its
/// limits here, beside these.
/// </summary>
internal static class LevelLimits
{
    /// <summary>Largest level file read, in bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Most level files a folder may hold; files past it (in file-name order) are left out with one line.</summary>
    public const int MaxLevelFiles = 100;

    /// <summary>Most bytes the level files of a folder may hold together; files past it are left out with one line.</summary>
    public const long MaxFolderBytes = 16L << 20;

    /// <summary>Longest level name, in characters; field names longer than this are cut short in messages.</summary>
    public const int MaxTextLength = 64;

    /// <summary>Largest distance of a track point from the origin along any axis, in world units.</summary>
    public const float MaxCoordinate = 10_000f;

    public const int MaxControlPoints = 256;

    /// <summary>Shortest track, in world units: the runner needs room between its start and the finish.</summary>
    public const float MinTrackLength = 10f;

    /// <summary>Longest track, measured along its control points, in world units.</summary>
    public const float MaxTrackLength = 5_000f;

    /// <summary>Most rows in one list of a level (gates, collectables, potions, fields, ingredients).</summary>
    public const int MaxRows = 200;

    public const int MaxCollectablesPerRow = 100;

    public const int MaxCollectablesPerLevel = 1_000;

    /// <summary>
    /// Highest a coin may float over the usual coin height, in world units: still within reach of a runner at the top
    /// of a lift field's rise (<see cref="FieldBody.MaxLift"/>). Above 1.3 a coin is out of reach on foot.
    /// </summary>
    public const float MaxCoinHeight = 2.2f;

    /// <summary>Most coins a tap on one ingredient may give.</summary>
    public const int MaxIngredientCoins = 50;

    /// <summary>Widest gap between two collectables of a row, in world units.</summary>
    public const float MaxSpacing = 100f;

    /// <summary>Forward speeds a level may set, in world units per second.</summary>
    public const float MinSpeed = 4f;
    public const float MaxSpeed = 30f;
    public const float DefaultSpeed = 10f;

    /// <summary>Lateral bounds a level may set: the runner steers this far either side of the middle of the road.</summary>
    public const float MinBounds = 0.5f;
    public const float MaxBounds = RoadBuilder.LaneLimit;

    /// <summary>Sizes of the enemy's model.</summary>
    public const float MinEnemySize = 0.8f;
    public const float MaxEnemySize = 1.6f;

    /// <summary>Seconds the enemy waits for an attack before striking on its own, and seconds between its own strikes after that.</summary>
    public const float MinEnemyPatience = 0.5f;
    public const float MaxEnemyPatience = 10f;
    public const float DefaultEnemyPatience = EnemyTemper.DefaultPatience;
    public const float MinEnemyRhythm = 0.5f;
    public const float MaxEnemyRhythm = 10f;
    public const float DefaultEnemyRhythm = EnemyTemper.DefaultRhythm;

    /// <summary>Scenery density a theme may set: 0 is none, 1 the usual.</summary>
    public const float MinSceneryDensity = 0f;
    public const float MaxSceneryDensity = 3f;

    /// <summary>
    /// Upgrade points the best route through a level must be sure of, whatever the gates draw: the fight's damage grows
    /// with them. Against counter-attacks alone 3 or fewer never win, 4 win about four fights in five and 5 always
    /// win; one more is the margin for the enemy's own strikes.
    /// </summary>
    public const int MinBestRoutePoints = 6;

    /// <summary>Where the runner starts along the track: a finish must lie beyond it.</summary>
    public const float RunnerStart = RunnerMovementController.StartDistance;
}
