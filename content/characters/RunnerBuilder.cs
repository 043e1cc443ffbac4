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
/// character is drawn, a camera pivot that runs alongside, the player with its trigger, collecting and model (which
/// leans into the steering and the curves), and the body the force fields push, which follows the player and hands
/// their push to the movement. The followers stand still until the run begins.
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
        AddTrigger(player);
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
        AddFieldBody(player, movement);
        return new RunnerRig(movement, follower, pivot, player.Transform, modelPivot.Transform, characters);
    }

    /// <summary>
    /// The body the force fields push: the player's trigger box on the fields' layer, which meets only the fields, kept
    /// on the player by a physics follower (without gravity) and feeding the fields' push to the movement.
    /// </summary>
    private static void AddFieldBody(SceneObject player, RunnerMovementController movement)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != FieldBody.Layer) Physics.IgnoreLayerCollision(FieldBody.Layer, layer);
        }
        var body = new SceneObject("Field Body") { Layer = FieldBody.Layer };
        body.Transform.Position = player.Transform.Position;
        AddTrigger(body);
        body.AddComponent<Rigidbody>(r => r.Mass = 1f);
        body.AddComponent<PhysicsFollower>(f => f.target = player.Transform);
        body.AddComponent<FieldBody>(f => f.movement = movement);
    }

    /// <summary>The runner's trigger: a box of its size standing on its feet.</summary>
    private static void AddTrigger(SceneObject obj) => obj.AddComponent<BoxCollider>(c =>
    {
        c.Size = new Vector3(1f, 1.8f, 1f);
        c.Center = new Vector3(0f, 0.9f, 0f);
        c.IsTrigger = true;
    });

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
