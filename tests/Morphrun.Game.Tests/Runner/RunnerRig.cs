/*
 * Assembles the objects that the runner movement tests work on and exposes them as properties. The
 * constructor builds the level first, then the followers and the movement controller, and resets
 * the controller last, because the reset binds everything to the current level's track.
 */
using System.Numerics;
using Kiln;
using Kiln.Splines;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Runner;

namespace Morphrun.Game.Tests.Runner;

/// <summary>A level controller with a built level on a straight 100-unit track, and a runner bound to it.</summary>
internal sealed class RunnerRig
{
    public RunnerRig(float speed = 0f)
    {
        var template = SceneObject.CreateTemplate("Level");
        template.AddComponent<LevelInstance>();
        var track = new SceneObject("Track", template.Transform).AddComponent<SplinePath>();
        track.Interpolation = SplineInterpolation.Linear;
        // A straight linear track of length 100 makes one percent equal to one unit along Z, which
        // keeps expected positions easy to work out.
        track.Points = [Vector3.Zero, new Vector3(0, 0, 100)];

        Controller = new SceneObject("LevelController").AddComponent<LevelController>();
        Controller.BuildLevel(DataAsset.Create<LevelsSetting>("Level 0", s => s._levelPrefab = template.GetComponent<LevelInstance>()));

        Follower = new SceneObject("Follower").AddComponent<SplineFollower>();
        CameraPivot = new SceneObject("CameraPivot").AddComponent<SplineFollower>();
        Positioner = new SceneObject("Positioner").AddComponent<SplinePositioner>();
        Player = new SceneObject("Player").Transform;
        Speed = DataAsset.Create<FloatScriptableData>("ForwardSpeed", d => d.m_editorValue = speed);
        Movement = new SceneObject("Runner").AddComponent<RunnerMovementController>(m =>
        {
            m.characterForwardSpeed = Speed;
            m.splineFollower = Follower;
            m.cameraPivotFollower = CameraPivot;
            m.playerSplinePositioner = Positioner;
            m.furthestLeftOffset = -2f;
            m.furthestRightOffset = 2f;
            // At this sensitivity a drag of 100 pixels shifts the runner by one unit, half the way
            // from the centre to either bound.
            m.horizontalInputSensitivity = 0.01f;
            m.playerTransform = Player;
        });
        Movement.ResetObj();
    }

    public LevelController Controller { get; }

    /// <summary>
    /// Looked up at each access, so it follows the controller's current level; it throws if there
    /// is no level.
    /// </summary>
    public SplinePath Track => Controller.curLevel!.curSpline!;

    public SplineFollower Follower { get; }

    public SplineFollower CameraPivot { get; }

    public SplinePositioner Positioner { get; }

    public Transform Player { get; }

    public FloatScriptableData Speed { get; }

    public RunnerMovementController Movement { get; }
}
