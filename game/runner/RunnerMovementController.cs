using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Splines;
using Kiln.UI;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>
/// Runs the character along the level's track: a follower advances by itself and carries the player's steering,
/// a positioner chases it and the character is drawn where the positioner stands. This component is the one writer
/// of the runner's sideways offset and of its forward speed: the drag, the keys and the stick are its inputs
/// (<see cref="Steer"/>), the force fields move it through <see cref="Drift"/> (<see cref="FieldBody"/>), and the flow
/// and tools place the runner through <see cref="PlaceSideways"/>, <see cref="CentreSideways"/> and
/// <see cref="SetForwardSpeed"/>. It also keeps the runner's height above the road (the drawn character's vertical
/// offset), which only the fields' lift raises.
/// </summary>
public class RunnerMovementController : Behaviour, IResetable
{
    /// <summary>Distance along the track, in world units, where the runner stands when a level is set up.</summary>
    public const float StartDistance = 1f;

    /// <summary>How fast the drawn character closes its gap to the follower, per second.</summary>
    private const float ChaseRate = 5f;

    public FloatScriptableData? characterForwardSpeed;
    public SplineFollower? splineFollower;
    public SplineFollower? cameraPivotFollower;
    public SplinePositioner? playerSplinePositioner;
    public float furthestLeftOffset;
    public float furthestRightOffset;

    /// <summary>Lateral offset units per screen pixel of horizontal drag.</summary>
    public float horizontalInputSensitivity;
    public Transform? playerTransform;

    /// <summary>Sideways speed of full key or stick steering, in offset units per second of game time.</summary>
    public float steeringSpeed = 6f;

    private Vector3 lastMousePos;
    private bool mouseDown;
    private float _steering;
    private Routine? _controllRoutine;

    /// <summary>Reads the forward speed once: later changes of the asset do not change it (<see cref="SetForwardSpeed"/> does).</summary>
    protected override void OnCreate()
    {
        if (!HasReferences()) return;
        SetForwardSpeed(characterForwardSpeed!.Value);
        playerTransform!.Position = playerSplinePositioner!.Transform.Position;
    }

    /// <summary>
    /// Steers by keys or a stick in the next step of the movement loop, from -1 (full left) to 1 (full right); applied
    /// after the step's drag or offset reset, within the bounds. Call it every frame the input is held.
    /// </summary>
    public void Steer(float axis) => _steering = Math.Clamp(axis, -1f, 1f);

    /// <summary>True while the movement loop runs.</summary>
    public bool IsMoving => _controllRoutine is { IsRunning: true };

    /// <summary>Height of the drawn character above the road, in world units: 0 on the road.</summary>
    public float Height => playerSplinePositioner?.MotionOffset.Y ?? 0f;

    /// <summary>
    /// Moves the runner as a force field pushes it: <paramref name="sideways"/> offset units across the track within
    /// the bounds (the follower and the drawn character both), and <paramref name="height"/> above the road; the
    /// character is drawn there at once.
    /// </summary>
    public void Drift(float sideways, float height)
    {
        if (!HasReferences()) return;
        splineFollower!.MotionOffset = new Vector2(WithinBounds(splineFollower.MotionOffset.X + sideways), splineFollower.MotionOffset.Y);
        playerSplinePositioner!.MotionOffset = new Vector2(WithinBounds(playerSplinePositioner.MotionOffset.X + sideways), height);
        SetPlayerPosition();
    }

    /// <summary>Puts the runner at <paramref name="x"/> across the track at once: the follower and the drawn character both (their vertical offsets stay).</summary>
    public void PlaceSideways(float x)
    {
        if (!HasReferences()) return;
        splineFollower!.MotionOffset = new Vector2(x, splineFollower.MotionOffset.Y);
        playerSplinePositioner!.MotionOffset = new Vector2(x, playerSplinePositioner.MotionOffset.Y);
        SetPlayerPosition();
    }

    /// <summary>Puts the runner in the middle of the track, as a level starts.</summary>
    public void CentreSideways() => PlaceSideways(0f);

    /// <summary>Sets the forward speed of the follower and of the camera pivot that runs alongside, in world units per second.</summary>
    public void SetForwardSpeed(float speed)
    {
        if (!HasReferences()) return;
        splineFollower!.FollowSpeed = speed;
        cameraPivotFollower!.FollowSpeed = speed;
    }

    /// <summary>Starts the movement loop unless it is running; its first step runs at once.</summary>
    public void StartMoving()
    {
        if (_controllRoutine is { IsRunning: true } || !HasReferences()) return;
        _controllRoutine = StartRoutine(ControlRoutine());
    }

    public void StopMoving()
    {
        if (_controllRoutine is null) return;
        StopRoutine(_controllRoutine);
        _controllRoutine = null;
    }

    /// <summary>Binds the follower, positioner and camera pivot to the current level's track and stands the character at its start.</summary>
    public void ResetObj()
    {
        if (!HasReferences()) return;
        var track = LevelController.Instance?.curLevel?.curSpline;
        if (track is null)
        {
            Log.Error($"{this}: no current level track to run on", this);
            return;
        }
        splineFollower!.Spline = track;
        playerSplinePositioner!.Spline = track;
        cameraPivotFollower!.Spline = track;
        splineFollower.SetDistance(StartDistance);
        cameraPivotFollower.SetDistance(StartDistance);
        playerSplinePositioner.SetDistance(StartDistance);
        SetPlayerTargetPosition();
        SetPlayerPosition();
    }

    private IEnumerator ControlRoutine()
    {
        while (true)
        {
            var p = PointerPosition();
            float dx = mouseDown ? p.X - lastMousePos.X : 0f;
            SetPlayerTargetPosition();
            SetPlayerPosition();
            ControlMovement(dx);
            ApplySteering();
            lastMousePos = p;
            yield return null;
        }
    }

    /// <summary>Moves the positioner part of the way to the follower along the track and gives it the follower's rotation and lateral offset.</summary>
    private void SetPlayerTargetPosition()
    {
        var positioner = playerSplinePositioner!;
        var follower = splineFollower!;
        float a = (float)positioner.Percent;
        float b = (float)follower.Percent;
        float t = Math.Clamp(Time.DeltaTime * ChaseRate, 0f, 1f);
        positioner.SetPercent(a + (b - a) * t);
        positioner.Transform.Rotation = follower.Transform.Rotation;
        positioner.MotionOffset = new Vector2(follower.MotionOffset.X, positioner.MotionOffset.Y);
    }

    private void SetPlayerPosition()
    {
        var drawn = playerSplinePositioner!.Transform;
        playerTransform!.Position = drawn.Position;
        playerTransform.Rotation = drawn.Rotation;
    }

    private void ControlMovement(float dx)
    {
        if (Input.GetPointerDown(0) && !PressOverInterface())
        {
            mouseDown = true;
            lastMousePos = PointerPosition();
        }
        if (Input.GetPointerUp(0))
        {
            mouseDown = false;
            ResetSplineFollowerOffset();
        }
        else if (mouseDown)
        {
            SetSplineFollowerOffset(dx);
        }
        else
        {
            ResetSplineFollowerOffset();
        }
    }

    /// <summary>Steers the follower sideways by <paramref name="dx"/> pixels of drag.</summary>
    private void SetSplineFollowerOffset(float dx) => SteerBy(horizontalInputSensitivity * dx);

    /// <summary>The keys' and stick's steering of this step, after the drag or reset; used up by the step.</summary>
    private void ApplySteering()
    {
        float axis = _steering;
        _steering = 0f;
        if (axis != 0f) SteerBy(axis * steeringSpeed * Time.DeltaTime);
    }

    /// <summary>Moves the follower's offset by <paramref name="units"/> within the bounds (the left bound wins when they cross).</summary>
    private void SteerBy(float units) => splineFollower!.MotionOffset = new Vector2(WithinBounds(splineFollower.MotionOffset.X + units), 0f);

    /// <summary><paramref name="v"/> clamped to the right bound, then to the left (crossed bounds: the left wins).</summary>
    private float WithinBounds(float v)
    {
        if (v > furthestRightOffset) v = furthestRightOffset;
        if (v < furthestLeftOffset) v = furthestLeftOffset;
        return v;
    }

    private void ResetSplineFollowerOffset() => splineFollower!.MotionOffset = playerSplinePositioner!.MotionOffset;

    /// <summary>A press that starts on an interface element (a button, the console) is the element's and does not steer.</summary>
    private static bool PressOverInterface() => EventSystem.Current?.IsPointerOverUI() == true;

    private static Vector3 PointerPosition()
    {
        var p = Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>True when every reference is set; otherwise logs the first one missing.</summary>
    private bool HasReferences()
    {
        string? missing = characterForwardSpeed is null ? nameof(characterForwardSpeed)
            : splineFollower is null ? nameof(splineFollower)
            : cameraPivotFollower is null ? nameof(cameraPivotFollower)
            : playerSplinePositioner is null ? nameof(playerSplinePositioner)
            : playerTransform is null ? nameof(playerTransform)
            : null;
        if (missing is null) return true;
        SetupError.MissingReference(this, missing);
        return false;
    }
}
