using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Content.Track;
using Morphrun.Core;
using Morphrun.Look;
using Morphrun.Runner;
using Morphrun.Services;

namespace Morphrun.Content.Characters;

/// <summary>
/// Builds the runner in the scene: a follower that runs the track and carries the steering, a positioner where the
/// character is drawn, a camera pivot that runs alongside, and the player with its trigger, collecting and model
/// (which leans into the steering and the curves).
/// The followers stand still until the run begins.
/// </summary>
internal static class RunnerBuilder
{
    /// <summary>Lateral offset units per pixel of horizontal drag.</summary>
    public const float Sensitivity = 0.012f;

    public static RunnerRig Build(CharacterCast cast, GameAssets assets, SceneObject? collectEffect)
    {
        var follower = new SceneObject("Track Follower").AddComponent<SplineFollower>(f => f.Follow = false);
        var pivot = new SceneObject("Camera Pivot").AddComponent<SplineFollower>(f => f.Follow = false);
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
        var lean = new SceneObject("Lean", player.Transform);
        lean.AddComponent<RunnerLean>();
        var modelPivot = new SceneObject("Model Pivot", lean.Transform);
        Juice(player, assets);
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

    /// <summary>A "+1" that rises over the runner at every coin, and an evolution burst that follows the runner at every change of its body.</summary>
    private static void Juice(SceneObject player, GameAssets assets)
    {
        var plusOne = new SceneObject("Plus one", player.Transform);
        plusOne.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        plusOne.AddComponent<WorldText>(t =>
        {
            t.Text = "+1";
            t.Size = 0.5f;
            t.Color = Palette.Coin;
            t.Facing = TextFacing.Camera;
        });
        var pop = plusOne.AddComponent<FloatingText>();
        player.AddComponent<IntScriptableDataListener>(l =>
        {
            l.m_data = assets.Coins;
            l.OnChanged.Bind(pop, static (p, _) => p.Show());
        });

        var burst = player.AddComponent<SpawnFx>(f =>
        {
            f._fxType = VFXController.FXs.EvolvedFx;
            f._offset = new Vector3(0f, 1.2f, 0f);
            f._withFollow = true;
        });
        player.AddComponent<ScriptableEventListener>(l =>
        {
            l.m_event = assets.Evolved;
            l.OnInvoked.Bind(burst, static f => f.Fx());
        });
    }
}
