using Kiln;
using Kiln.Splines;
using Morphrun.Runner;

namespace Morphrun.Core;

/// <summary>
/// A level's own run settings, on its root: at set-up it gives the runner the level's forward speed and lateral
/// bounds, and while the level stands it reports how far the runner has come towards the finish.
/// </summary>
public sealed class LevelTuning : Behaviour, IResetable
{
    [Authored] internal float _speed = 10f;

    /// <summary>The runner steers from -bounds to +bounds about the middle of the road.</summary>
    [Authored] internal float _bounds = 2.5f;

    /// <summary>Distance along the track where the run ends.</summary>
    [Authored] internal float _finish = 100f;

    [Authored] internal FloatScriptableData? _forwardSpeed;
    [Authored] internal FloatScriptableData? _progress;

    private SplineFollower? _follower;

    public float Finish => _finish;

    public void ResetObj()
    {
        if (_forwardSpeed is null) SetupError.MissingReference(this, nameof(_forwardSpeed));
        else _forwardSpeed.Value = _speed;
        var runner = Scene.FindFirst<RunnerMovementController>();
        if (runner is null)
        {
            Log.Error($"{this}: no runner in the scene to take the level's speed and bounds", this);
            return;
        }
        runner.furthestLeftOffset = -_bounds;
        runner.furthestRightOffset = _bounds;
        _follower = runner.splineFollower;
        runner.SetForwardSpeed(_speed);
    }

    protected override void OnUpdate()
    {
        if (_progress is null || _follower?.Spline is not { } track || _finish <= 0f) return;
        _progress.Value = Math.Clamp((float)(_follower.Percent * track.Length) / _finish, 0f, 1f);
    }
}
