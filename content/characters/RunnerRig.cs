using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Runner;

namespace Morphrun.Content.Characters;

/// <summary>The runner's objects in the scene: its movement, the followers of the track, the player with its model pivot, and the body-type switch.</summary>
public sealed record RunnerRig(
    RunnerMovementController Movement,
    SplineFollower Follower,
    SplineFollower CameraPivot,
    Transform Player,
    Transform ModelPivot,
    CharacterChangingManager Characters);
