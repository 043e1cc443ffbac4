using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.Tweening;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>
/// The gameplay camera's frame. During the run it rides with the camera pivot, follows the runner's sideways place
/// within a limit and turns part of the way into the curve ahead, so the runner stays framed on curves. For the fight
/// it eases, on a path that rises over the finish, to a view from the side that frames both fighters; after the final
/// blow it keeps the followed object (the object follower on the falling enemy) in view; it holds still while the result
/// camera it also carries is showing. A reset puts it back on the run at once.
/// </summary>
public class RunCamera : Behaviour, IResetable
{
    /// <summary>The follower that runs the track beside the runner and carries this frame.</summary>
    public SplineFollower? pivot;

    /// <summary>The drawn runner, whose sideways place the frame follows.</summary>
    public Transform? runner;

    /// <summary>The camera carried by the frame: the fight view is where this camera ends up.</summary>
    public Transform? view;

    /// <summary>Share of the runner's sideways place that the frame follows, and the most it moves off the track's middle.</summary>
    public float followShare = 0.7f;
    public float followLimit = 1.8f;

    /// <summary>How far ahead along the track the frame looks for the curve, and the share of the turn there it leads by.</summary>
    public float leadDistance = 14f;
    public float leadShare = 0.5f;

    /// <summary>How fast, per second, the frame closes the gap to where it should be.</summary>
    public float settleRate = 4f;

    /// <summary>Seconds the move into the fight view takes, and how high its path rises above the straight line at the middle.</summary>
    public float framingSeconds = 1.2f;
    public float framingRise = 3.5f;

    /// <summary>Where the fight view stands, from the fighters' middle: back towards the player, out to its right and up.</summary>
    public float framingBack = 3f;
    public float framingSide = 6.5f;
    public float framingUp = 3.2f;

    /// <summary>The height above the fighters' feet that the fight view looks at.</summary>
    public float framingTargetHeight = 1f;

    /// <summary>How much farther than at the blow the view keeps from the followed object.</summary>
    public float followPullBack = 1.4f;

    private enum Mode { Run, Framing, Following, Held }

    private Mode _mode;
    private bool _snap = true;
    private float _side;
    private float _yaw;
    private float _framingTime;
    private Vector3 _fromEye;
    private Quaternion _fromLook;
    private Vector3 _toEye;
    private Quaternion _toLook;
    private Transform? _followed;
    private Vector3 _followOffset;

    /// <summary>True while the frame rides the run (not the fight view nor a followed object).</summary>
    public bool OnRun => _mode == Mode.Run;

    /// <summary>Eases the view from where it is to the side view of both fighters standing at <paramref name="player"/> and <paramref name="enemy"/>.</summary>
    public void FrameFight(Vector3 player, Vector3 enemy)
    {
        if (!HasView()) return;
        var along = Flat(enemy - player);
        var right = Vector3.Cross(Vector3.UnitY, along);
        var middle = (player + enemy) * 0.5f;
        _fromEye = view!.Position;
        _fromLook = view.Rotation;
        _toEye = middle - along * framingBack + right * framingSide + Vector3.UnitY * framingUp;
        _toLook = KMath.LookRotation(middle + Vector3.UnitY * framingTargetHeight - _toEye);
        _framingTime = 0f;
        _mode = Mode.Framing;
    }

    /// <summary>Keeps <paramref name="followed"/> in view from where the view stands now, a little farther back, until a reset.</summary>
    public void Follow(Transform followed)
    {
        if (!HasView()) return;
        _followed = followed;
        _followOffset = (view!.Position - followed.Position) * followPullBack;
        _mode = Mode.Following;
    }

    /// <summary>Stops where it stands until a reset (while the result camera, carried by the same frame, shows the character).</summary>
    public void Hold() => _mode = Mode.Held;

    /// <summary>Back on the run, placed at once behind the runner at the next late update.</summary>
    public void ResetObj()
    {
        _mode = Mode.Run;
        _followed = null;
        _snap = true;
    }

    protected override void OnLateUpdate()
    {
        switch (_mode)
        {
            case Mode.Run:
                Ride();
                break;
            case Mode.Framing:
                Frame();
                break;
            case Mode.Following:
                FollowObject();
                break;
            case Mode.Held:
                break;
        }
    }

    /// <summary>Sits at the pivot, moved sideways after the runner and turned into the curve ahead.</summary>
    private void Ride()
    {
        if (!KObject.Live(pivot) || !KObject.Live(runner)) return;
        var track = pivot.Transform;
        float side = Math.Clamp(track.InverseTransformPoint(runner.Position).X * followShare, -followLimit, followLimit);
        float yaw = LeadYaw(pivot) * leadShare;
        float k = _snap ? 1f : KMath.Clamp01(Time.DeltaTime * settleRate);
        _snap = false;
        _side += (side - _side) * k;
        _yaw += (yaw - _yaw) * k;
        Transform.LocalRotation = KMath.Euler(0f, _yaw, 0f);
        Transform.LocalPosition = new Vector3(_side, 0f, 0f);
    }

    /// <summary>The turn, in degrees about up, from the track's direction at the pivot to its direction <see cref="leadDistance"/> ahead.</summary>
    private float LeadYaw(SplineFollower follower)
    {
        var path = follower.Spline;
        if (!KObject.Live(path) || path.Length <= 0f) return 0f;
        var ahead = path.Evaluate(path.Travel(follower.Percent, leadDistance)).Forward;
        var local = Vector3.Transform(ahead, Quaternion.Inverse(follower.Transform.Rotation));
        return MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
    }

    private void Frame()
    {
        _framingTime += Time.DeltaTime;
        float t = framingSeconds > 0f ? KMath.Clamp01(_framingTime / framingSeconds) : 1f;
        float k = Easing.Evaluate(Ease.InOutSine, t);
        var eye = Vector3.Lerp(_fromEye, _toEye, k) + Vector3.UnitY * (MathF.Sin(MathF.PI * t) * framingRise);
        PlaceView(eye, Quaternion.Slerp(_fromLook, _toLook, k));
    }

    private void FollowObject()
    {
        if (!KObject.Live(_followed)) return;
        var eye = _followed.Position + _followOffset;
        PlaceView(eye, Quaternion.Slerp(view!.Rotation, KMath.LookRotation(_followed.Position - eye), KMath.Clamp01(Time.DeltaTime * settleRate)));
    }

    /// <summary>Moves this frame so that the carried view stands at <paramref name="eye"/> turned to <paramref name="look"/>.</summary>
    private void PlaceView(Vector3 eye, Quaternion look)
    {
        var local = Transform.InverseTransformPoint(view!.Position);
        var localTurn = Quaternion.Inverse(Transform.Rotation) * view.Rotation;
        var rotation = look * Quaternion.Inverse(localTurn);
        Transform.SetPositionAndRotation(eye - Vector3.Transform(local, rotation), rotation);
    }

    private bool HasView()
    {
        if (KObject.Live(view)) return true;
        SetupError.MissingReference(this, nameof(view));
        return false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
