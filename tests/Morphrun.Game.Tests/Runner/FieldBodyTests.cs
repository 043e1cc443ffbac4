/*
 * Runs a runner along its track into trigger fields on the road and checks how far it is drawn
 * aside and how high it rises. The constructor puts a trigger box, a rigid body, a follower of the
 * player and the field body on one object and starts the movement. A test then sets up its field,
 * calls RunTo for a few distances before, inside and behind it, and reads the offsets and the
 * height at each stop.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Character;
using Morphrun.Runner;

namespace Morphrun.Game.Tests.Runner;

/// <summary>The force fields acting on a running runner through its field body: the pull draws it sideways, the lift raises it within its bound, and neither acts along the track.</summary>
public class FieldBodyTests : IDisposable
{
    private const float Speed = 10f;
    private const float FieldAt = 20f;

    /// <summary>
    /// Field initialisers run from top to bottom, so the engine exists before the rig builds its
    /// objects.
    /// </summary>
    private readonly TestEngine _k = new();
    private readonly RunnerRig _rig = new(Speed);
    private readonly FieldBody _body;

    public FieldBodyTests()
    {
        var obj = new SceneObject("Field Body");
        obj.Transform.Position = _rig.Player.Position;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1f, 1.8f, 1f);
            // Half the height as centre puts the bottom of the box at the player's feet.
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.IsTrigger = true;
        });
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<PhysicsFollower>(f => f.target = _rig.Player);
        _body = obj.AddComponent<FieldBody>(f => f.movement = _rig.Movement);
        // Starts the runner once its body is complete, so the tests begin with a runner already
        // under way.
        _rig.Movement.StartMoving();
    }

    public void Dispose() => _k.Dispose();

    /// <summary>A field of the shipped size (3.2 across and along, 3 high) standing on the road at <paramref name="offset"/>.</summary>
    private static void Field<T>(float offset, Action<T> init) where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = new Vector3(offset, 0f, FieldAt);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(3.2f, 3f, 3.2f);
            c.Center = new Vector3(0f, 1.5f, 0f);
            c.IsTrigger = true;
        });
        obj.AddComponent(init);
    }

    /// <summary>Runs until the runner stands <paramref name="distance"/> along the track, recording its greatest height.</summary>
    private float RunTo(float distance)
    {
        // The maximum covers this call alone, and a distance already passed returns 0 without a
        // step. The loop has no frame limit, so it relies on the runner moving forward.
        float highest = 0f;
        while (_rig.Player.Position.Z < distance)
        {
            _k.Step(1, 1f / 60f);
            highest = MathF.Max(highest, _rig.Movement.Height);
        }
        return highest;
    }

    [Fact]
    public void A_pull_field_draws_the_runner_towards_its_middle_and_leaves_it_there()
    {
        // With its middle at 1.6 the field spans 0 to 3.2 across, so the centred runner touches it
        // with its right half and has room to be drawn.
        Field<ForceField>(1.6f, f => f._force = 150f);

        // The boxes meet 2.1 units before the field's middle (1.6 + 0.5). Stopping at 2.5 leaves
        // room for the overshoot of up to one frame, about 0.17, so the runner is still outside.
        RunTo(FieldAt - 2.5f);
        Assert.Equal(0f, _rig.Positioner.MotionOffset.X);
        RunTo(FieldAt + 3f);
        float drawn = _rig.Positioner.MotionOffset.X;
        // The upper bound is the field's middle: the pull may bring the runner there but not past
        // it. The follower has to carry the same offset as the drawn character.
        Assert.InRange(drawn, 0.5f, 1.6f);
        Assert.Equal(drawn, _rig.Follower.MotionOffset.X);
        RunTo(FieldAt + 10f);

        Assert.Equal(drawn, _rig.Positioner.MotionOffset.X);
        Assert.Equal(0f, _rig.Movement.Height);
        Assert.Equal(_rig.Positioner.Transform.Position, _rig.Player.Position);
        Assert.Empty(_k.Logs.Errors.Concat(_k.Logs.Warnings));
    }

    [Fact]
    public void A_lift_field_raises_the_runner_within_the_bound_while_inside_and_it_lands_after()
    {
        Field<BuoyancyFIeld>(0f, f => f._buoyancyForce = 2f);

        RunTo(FieldAt - 2.5f);
        Assert.Equal(0f, _rig.Movement.Height);
        // At 1.5 past the middle the runner is still inside. The exact match with MaxLift shows a
        // height held at the bound, not one that happens to come near it.
        float highest = RunTo(FieldAt + 1.5f);
        Assert.Equal(FieldBody.MaxLift, highest);
        Assert.Equal(FieldBody.MaxLift, _rig.Player.Position.Y, 4);
        RunTo(FieldAt + 15f);

        // The rise speed must be back at zero too, or the runner would leave the ground again.
        Assert.Equal((0f, 0f), (_rig.Movement.Height, _body.RiseSpeed));
        Assert.Equal(0f, _rig.Positioner.MotionOffset.X);
        Assert.Empty(_k.Logs.Errors.Concat(_k.Logs.Warnings));
    }

    [Fact]
    public void Outside_fields_the_body_leaves_the_steering_and_the_height_alone()
    {
        // Steering moves 6 units per second, 0.1 per frame here, so ten frames give an offset of
        // 1.
        for (int i = 0; i < 10; i++)
        {
            _rig.Movement.Steer(1f);
            _k.Step(1, 1f / 60f);
        }
        _k.Step(1, 1f / 60f);
        float steered = _rig.Positioner.MotionOffset.X;
        Assert.Equal(1f, steered, 4);

        _k.Step(200, 1f / 60f);

        Assert.Equal(steered, _rig.Positioner.MotionOffset.X);
        Assert.Equal(0f, _rig.Movement.Height);
        Assert.True(_rig.Player.Position.Z > 30f, "the runner ran on");
    }
}
