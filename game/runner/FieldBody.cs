using System.Collections;
using System.Numerics;
using Kiln;
using Morphrun.Core;

namespace Morphrun.Runner;

/// <summary>
/// The runner's body for the force fields: a rigid body that a <see cref="PhysicsFollower"/> keeps on the drawn runner
/// and that the fields push. After each physics step's contacts it takes what the fields changed of the body's
/// velocity (against what the follower gave it) and hands the track-sideways and up parts to the runner through its
/// movement: sideways as a drift of the offset, up as a rise off the road under the world's gravity, from the road up
/// to <see cref="MaxLift"/>. What the fields do along the track is left out, so they never speed the run up or hold it.
/// </summary>
/// <remarks>
/// It reads the follower's velocity in its own fixed update, so it is added to its object after the follower (fixed
/// updates run in creation order). It acts only while the runner moves.
/// </remarks>
public class FieldBody : Behaviour, IResetable
{
    /// <summary>
    /// Highest rise off the road, in world units: the height of a potion's middle, so that a lifted runner's trigger
    /// (1.8 tall) still spans every potion's and gate's middle and takes what it would take on the road.
    /// </summary>
    public const float MaxLift = 0.9f;

    /// <summary>The physics layer of the body and of the fields: it meets only itself, so the body takes no pick-up and the fields act on nothing else.</summary>
    public const int Layer = 9;

    public RunnerMovementController? movement;

    private Rigidbody? _body;
    private Vector3 _followed;
    private float _riseSpeed;

    /// <summary>Speed of the runner's rise off the road (negative while it falls back), in world units per second.</summary>
    public float RiseSpeed => _riseSpeed;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null) SetupError.MissingReference(this, "Rigidbody");
        else if (movement is null) SetupError.MissingReference(this, nameof(movement));
    }

    protected override void OnEnable() => StartRoutine(AfterContacts());

    /// <summary>The velocity the follower has just given the body, before this step's forces.</summary>
    protected override void OnFixedUpdate()
    {
        if (_body is not null) _followed = _body.Velocity;
    }

    /// <summary>Lands the runner: a level starts on the road.</summary>
    public void ResetObj()
    {
        _riseSpeed = 0f;
        if (movement is not null && movement.Height != 0f) movement.Drift(0f, 0f);
    }

    private IEnumerator AfterContacts()
    {
        while (true)
        {
            yield return Wait.FixedStep;
            Feed();
        }
    }

    private void Feed()
    {
        if (_body is null || movement is not { IsMoving: true, playerSplinePositioner: { } positioner }) return;
        var track = positioner.Transform;
        float h = Time.FixedDeltaTime;
        var pushed = _body.Velocity - _followed;
        _riseSpeed += Vector3.Dot(pushed, track.Up) + Vector3.Dot(Physics.Gravity, track.Up) * h;
        float height = movement.Height + _riseSpeed * h;
        if (height <= 0f)
        {
            height = 0f;
            _riseSpeed = MathF.Max(_riseSpeed, 0f);
        }
        else if (height >= MaxLift)
        {
            height = MaxLift;
            _riseSpeed = MathF.Min(_riseSpeed, 0f);
        }
        float sideways = Vector3.Dot(pushed, track.Right) * h;
        if (sideways != 0f || height != movement.Height) movement.Drift(sideways, height);
    }
}
