/*
 * Drives runners along scripted paths and checks the swing of a trailing part and the lean of the
 * body that carries it. Rig builds the three-level hierarchy, and Run places the runner and then
 * steps the engine once per frame, so the two components learn of the motion through their
 * parent's transform alone. Each test carries one clock through its stretches, which keeps the
 * path continuous from one call of Run to the next. The last test steps two rigs side by side
 * itself, to compare them and to count allocations.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Look;

namespace Morphrun.Game.Tests.Look;

/// <summary>The body's secondary motion and lean: they follow how their parent moves, settle, keep to their limits, and are the same and allocation-free frame after frame.</summary>
public sealed class MotionTests : IDisposable
{
    /// <summary>
    /// Clock and engine advance by the same amount, so a factor of t in a path is a true speed: 10f
    /// * t moves the runner 10 units per second, about 0.167 per frame.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>A runner carrying a lean, and under it a tail that sticks out backwards and swings.</summary>
    private (Transform Runner, RunnerLean Lean, SwingMotion Tail) Rig()
    {
        var runner = new SceneObject("Runner").Transform;
        var leanObject = new SceneObject("Lean", runner);
        var lean = leanObject.AddComponent<RunnerLean>();
        var tail = new SceneObject("Tail", leanObject.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 1f, -0.2f);
        var swing = tail.AddComponent<SwingMotion>(s => s._tip = new Vector3(0f, 0f, -0.4f));
        return (runner, lean, swing);
    }

    /// <summary>Runs <paramref name="frames"/> frames in which <paramref name="move"/> places the runner at each frame's time.</summary>
    private void Run(Transform runner, int frames, Func<float, (Vector3 Position, float Yaw)> move, ref float time)
    {
        // The clock moves before the runner is placed, so a first stretch begins at Dt and not at
        // zero. The placing has to precede the step, because the components compare the new
        // transform with the one of the step before.
        for (int i = 0; i < frames; i++)
        {
            time += Dt;
            var (position, yaw) = move(time);
            runner.SetPositionAndRotation(position, KMath.Euler(0f, yaw, 0f));
            _k.Step(1, Dt);
        }
    }

    /// <summary>
    /// Turns the resting tip by the tail's present rotation and takes its height. The tip has no
    /// height of its own, so the result is 0 at rest and negative when the tip hangs below.
    /// </summary>
    private static float TipDrop(SwingMotion tail) => Vector3.Transform(tail._tip, tail.Transform.LocalRotation).Y;

    [Fact]
    public void A_steady_run_swings_nothing_a_push_swings_the_tail_against_it_and_it_settles_back()
    {
        var (runner, lean, tail) = Rig();
        float time = 0f;
        // A second at constant speed gives any start-up swing time to die away; what is left must
        // come from the speed itself, and that has to be nothing.
        Run(runner, 60, t => (new Vector3(0f, 0f, 10f * t), 0f), ref time);
        Assert.Equal(0f, tail.Swing.Length(), 3);
        Assert.Equal(0f, lean.Lean, 3);

        // The runner bounces up: the tail's tip, which sticks out backwards, lags below its rest.
        float start = time;
        // The path needs the fixed copy in start, since time advances by reference while Run
        // works. Height grows as 4s², a push of 8 units/s², and reaches 0.04 on the sixth frame,
        // where s is 0.1.
        Run(runner, 6, t => (new Vector3(0f, 4f * (t - start) * (t - start), 10f * t), 0f), ref time);
        Assert.True(TipDrop(tail) < -0.02f, $"the tip is at {TipDrop(tail)}");

        // The first frame here drops the runner from 0.04 to the ground at once, which is one more
        // jolt. Three seconds have to absorb both, and the tolerance is a decimal place looser
        // than before.
        Run(runner, 180, t => (new Vector3(0f, 0f, 10f * t), 0f), ref time);
        Assert.Equal(0f, tail.Swing.Length(), 2);
    }

    /// <summary>
    /// Two rows slide sideways without turning and two turn without sliding, so steering and curve
    /// are each proved alone. The side is the sign expected of the lean and of the head's X.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f)]
    [InlineData(-3f, 0f, -1f)]
    [InlineData(0f, 40f, 1f)]
    [InlineData(0f, -40f, -1f)]
    public void The_body_leans_into_its_steering_and_into_the_curve(float sideways, float degreesPerSecond, float side)
    {
        var (runner, lean, _) = Rig();
        float time = 0f;
        var place = Vector3.Zero;
        Run(runner, 90, t =>
        {
            float yaw = degreesPerSecond * t;
            var turn = KMath.Euler(0f, yaw, 0f);
            // The step is made in the runner's own directions and then turned, so a yaw of 40
            // degrees per second bends the path, reaching 60 degrees after 90 frames. The place
            // accumulates across calls, so the function must run once per frame and in order.
            place += Vector3.Transform(new Vector3(sideways, 0f, 12f), turn) * Dt;
            return (place, yaw);
        }, ref time);

        Assert.True(lean.Lean * side > 3f, $"lean {lean.Lean}");
        Assert.InRange(MathF.Abs(lean.Lean), 0f, lean._limit);
        // Checks the rotation itself as well as the number: a lean of the right sign applied the
        // wrong way round would tip the head to the other side.
        var up = Vector3.Transform(Vector3.UnitY, lean.Transform.LocalRotation);
        Assert.True(up.X * side > 0f, $"the head leans to {up.X}");
    }

    [Fact]
    public void A_jump_to_a_new_place_swings_and_leans_nothing()
    {
        var (runner, lean, tail) = Rig();
        float time = 0f;
        Run(runner, 30, t => (new Vector3(0f, 0f, 10f * t), 0f), ref time);
        // Half a second in, the runner stands at z = 5, so this frame moves it 495 units along.
        // The second, motionless frame would reveal a kick that arrives one frame late.
        Run(runner, 1, t => (new Vector3(50f, 0f, 500f), 0f), ref time);
        Run(runner, 1, t => (new Vector3(50f, 0f, 500f), 0f), ref time);

        Assert.Equal(0f, tail.Swing.Length(), 3);
        Assert.Equal(0f, lean.Lean, 3);
    }

    [Fact]
    public void Hard_pushes_never_swing_a_part_past_its_limit()
    {
        var (runner, _, tail) = Rig();
        float time = 0f, most = 0f;
        for (int i = 0; i < 120; i++)
        {
            // One frame per call lets the peak be sampled after each step; a longer run would show
            // just the last swing.
            Run(runner, 1, t => (new Vector3(MathF.Sin(t * 30f) * 0.8f, MathF.Cos(t * 25f) * 0.5f, 10f * t), 0f), ref time);
            most = MathF.Max(most, tail.Swing.Length());
        }
        // The swing is in radians and the limit in degrees, hence the conversion. The lower bound
        // of 5 degrees shows that the pushes did move the tail, and 0.01 allows for rounding.
        Assert.InRange(most * KMath.Rad2Deg, 5f, tail._limit + 0.01f);
    }

    [Fact]
    public void The_same_run_gives_the_same_motion_wherever_it_runs_and_its_frames_allocate_nothing()
    {
        static (Vector3 Position, float Yaw) Curve(float t) => (new Vector3(MathF.Sin(t) * 2f, MathF.Abs(MathF.Sin(t * 9f)) * 0.1f, 12f * t), 20f * MathF.Sin(t * 0.7f));
        var (runner, lean, tail) = Rig();
        var (elsewhere, lean2, tail2) = Rig();
        var away = new Vector3(100f, 5f, -40f);
        float time = 0f;
        // Both runners are placed before one shared step; calling Run for each would step the
        // engine twice per frame.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                time += Dt;
                var (position, yaw) = Curve(time);
                var turn = KMath.Euler(0f, yaw, 0f);
                runner.SetPositionAndRotation(position, turn);
                elsewhere.SetPositionAndRotation(position + away, turn);
                _k.Step(1, Dt);
            }
        }

        // The first second takes the one-time allocations of first use, so the measured 240 frames
        // show the steady state.
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two rigs that stood still would agree as well, so the motion is proved before the
        // comparison.
        Assert.True(tail.Swing.Length() > 1e-3f && MathF.Abs(lean.Lean) > 0.1f, "nothing moved");
        // The dot product is the cosine of half the angle between the rotations, so 0.99999 allows
        // about half a degree, room for the coarser rounding at the far place.
        Assert.True(Quaternion.Dot(lean.Transform.LocalRotation, lean2.Transform.LocalRotation) > 0.99999f, $"{lean.Transform.LocalRotation} against {lean2.Transform.LocalRotation}");
        Assert.True(Vector3.Distance(tail.Swing, tail2.Swing) < 1e-3f, $"{tail.Swing} against {tail2.Swing}");
    }
}
