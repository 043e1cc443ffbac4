using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Track;
using Morphrun.Runner;

namespace Morphrun.Content.Characters;

/// <summary>
/// Builds the runner in the scene: a follower that runs the track and carries the steering, a positioner where the
/// character is drawn, a camera pivot that runs alongside, and the player with its trigger, collecting and model.
/// The followers stand still until the run begins.
/// </summary>
internal static class RunnerBuilder
{
    /// <summary>Lateral offset units per pixel of horizontal drag.</summary>
    public const float Sensitivity = 0.012f;

    public static RunnerRig Build(CharacterCast cast, GameAssets assets, SceneObject? collectEffect)
    {
        float speed = assets.ForwardSpeed.Value;
        var follower = new SceneObject("Track Follower").AddComponent<SplineFollower>(f => f.Follow = false);
        var pivot = new SceneObject("Camera Pivot").AddComponent<SplineFollower>(f =>
        {
            f.Follow = false;
            f.FollowSpeed = speed;
        });
        var positioner = new SceneObject("Player Positioner").AddComponent<SplinePositioner>();

        var player = new SceneObject("Player");
        player.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1f, 1.8f, 1f);
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.IsTrigger = true;
        });
        player.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        player.AddComponent<RunnerPlayerController>(p =>
        {
            p.coinsCollected = assets.Coins;
            p.particlesOnCollect = collectEffect;
        });
        var modelPivot = new SceneObject("Model Pivot", player.Transform);
        var characters = new SceneObject("Characters").AddComponent<CharacterChangingManager>(m =>
        {
            m._playerModelPivot = modelPivot.Transform;
            m._startingPlayer = cast.StartingModel;
            m._isMussle = assets.BodyType;
        });

        var movement = new SceneObject("Runner").AddComponent<RunnerMovementController>(m =>
        {
            m.characterForwardSpeed = assets.ForwardSpeed;
            m.splineFollower = follower;
            m.cameraPivotFollower = pivot;
            m.playerSplinePositioner = positioner;
            m.furthestLeftOffset = -RoadBuilder.LaneLimit;
            m.furthestRightOffset = RoadBuilder.LaneLimit;
            m.horizontalInputSensitivity = Sensitivity;
            m.playerTransform = player.Transform;
        });
        return new RunnerRig(movement, follower, pivot, player.Transform, modelPivot.Transform, characters);
    }
}
