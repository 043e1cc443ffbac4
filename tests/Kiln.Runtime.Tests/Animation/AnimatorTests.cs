/*
 * Exercises the Animator on a humanoid rig through a TestEngine, which steps time by hand and
 * captures the logs. Clips supplies three short animations, Controller joins them into a state
 * machine, and Character puts an animator with that controller on a fresh rig. The tests then set
 * parameters, step frames and look at the current state, the bone rotations, the object's position
 * or the logged messages. Each test has its own engine, disposed at the end.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>A small humanoid set: a breathing idle, a 0.6 s run swinging the legs ±40° in opposition, a 0.4 s flinch.</summary>
    private static class Clips
    {
        public static AnimationClip Idle() => new("Idle", 2f, loop: true, new BoneCurve(HumanoidBone.Chest, Vector3.Zero, new Vector3(2f, 0, 0)));

        public static AnimationClip Run() => new("Run", 0.6f, loop: true,
            new BoneCurve(HumanoidBone.UpperLegL, Vector3.Zero, new Vector3(40f, 0, 0)),
            new BoneCurve(HumanoidBone.UpperLegR, Vector3.Zero, new Vector3(40f, 0, 0), Phase: 0.5f));

        public static AnimationClip Hit() => new("Hit", 0.4f, loop: false, new BoneCurve(HumanoidBone.Spine, Vector3.Zero, new Vector3(-20f, 0, 0), CurveShape.Hump));
    }

    /// <summary>
    /// Builds the shared state machine. A null source lets a transition leave whatever state is
    /// current, which is how Hit and Reset interrupt the others. Hit returns to Idle without a
    /// condition, at exit time 1, the end of its clip. The run velocity defaults to zero, so the
    /// run cycle carries no root motion unless a test asks for it.
    /// </summary>
    private static AnimatorController Controller(Vector3 runVelocity = default) => DataAsset.Create<AnimatorController>("Humanoid", c =>
    {
        var run = Clips.Run();
        run.RootVelocity = runVelocity;
        c.AddBool("Running").AddTrigger("Hit").AddTrigger("Reset").AddFloat("Speed")
            .AddState("Idle", Clips.Idle())
            .AddState("Run", run)
            .AddState("Hit", Clips.Hit())
            .AddTransition("Idle", "Run", 0.15f, null, AnimatorCondition.If("Running"))
            .AddTransition("Run", "Idle", 0.15f, null, AnimatorCondition.IfNot("Running"))
            .AddTransition(null, "Hit", 0.05f, null, AnimatorCondition.If("Hit"))
            .AddTransition("Hit", "Idle", 0.1f, exitTime: 1f)
            .AddTransition(null, "Idle", 0f, null, AnimatorCondition.If("Reset"));
    });

    private (Animator Animator, Dictionary<string, Transform> Bones) Character(AnimatorController controller)
    {
        var root = new SceneObject("Character");
        var bones = HumanoidRig.Build(root.Transform);
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        return (animator, bones);
    }

    [Fact]
    public void A_trigger_fires_exactly_one_transition()
    {
        var (animator, _) = Character(Controller());
        _k.Step();
        animator.SetTrigger("Hit");

        // Counts changes into Hit, not frames spent there, by comparing with the previous frame's
        // state. A trigger left set after firing would enter Hit again once the flinch is over and
        // raise the count above 1.
        int entries = 0;
        string last = animator.CurrentStateName;
        for (int frame = 0; frame < 120; frame++)
        {
            _k.Step();
            if (animator.CurrentStateName == "Hit" && last != "Hit") entries++;
            last = animator.CurrentStateName;
        }

        Assert.Equal(1, entries);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Running_crossfades_into_the_run_cycle_which_swings_the_legs()
    {
        var (animator, bones) = Character(Controller());
        var leg = bones[HumanoidBone.UpperLegL];
        _k.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        // The idle clip moves the chest only, so the leg must still be at rest before the run
        // begins.
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);

        animator.SetBool("Running", true);
        _k.Step();
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        // The crossfade lasts 0.15 s, so 0.2 s is enough to finish it.
        _k.StepSeconds(0.2f);
        Assert.False(animator.IsInTransition);

        var angles = new List<float>();
        for (int i = 0; i < 36; i++)
        {
            _k.Step();
            // DeltaAngle measures from 0 with a sign, so a leg swung back reads as about -40 and
            // not 320; otherwise the spread below would be close to a full turn.
            angles.Add(KMath.DeltaAngle(0f, leg.LocalEulerAngles.X));
        }
        // A swing of 40° either way spans 80° in full. The lower bound of 60 allows for samples
        // that miss the peaks, and the upper one of 82 for small rounding.
        Assert.InRange(angles.Max() - angles.Min(), 60f, 82f);
        Assert.True(animator.GetBool("Running"));
    }

    [Fact]
    public void A_parameter_the_controller_lacks_or_of_another_type_warns_once_and_changes_nothing()
    {
        var (animator, _) = Character(Controller());
        _k.Step();

        // Both wrong calls are repeated over five frames, yet the log may hold just one warning
        // for each.
        for (int frame = 0; frame < 5; frame++)
        {
            animator.SetBool("Jumping", true);
            animator.SetFloat("Running", 1f);
            _k.Step();
        }

        Assert.Equal(
            ["Parameter 'Jumping' does not exist in animator controller 'Humanoid'",
             "Parameter 'Running' of animator controller 'Humanoid' is a Bool, not a Float"],
            _k.Logs.Warnings);
        Assert.Empty(_k.Logs.Errors);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("Running"));
    }

    [Fact]
    public void Root_motion_moves_the_object_only_when_applied_and_a_disabled_animator_freezes_the_pose()
    {
        var controller = Controller(runVelocity: new Vector3(0, 0, 2f));
        var (animator, bones) = Character(controller);
        animator.SetBool("Running", true);
        _k.StepSeconds(1f);
        // The run cycle has a root velocity by now, but without ApplyRootMotion the object must
        // stay exactly where it was.
        Assert.Equal(0f, animator.Transform.Position.Z);

        animator.ApplyRootMotion = true;
        _k.StepSeconds(1f);
        // One second at 2 units a second moves the object by 2, compared to one decimal place. The
        // crossfade ended during the first second, so the run clip plays at full weight here.
        Assert.Equal(2f, animator.Transform.Position.Z, 1);

        animator.Enabled = false;
        // The pose is taken after the animator is disabled. A quarter second is less than half of
        // the 0.6 s cycle, so a leg still being animated would have moved away from it.
        var pose = bones[HumanoidBone.UpperLegR].LocalRotation;
        _k.StepSeconds(0.25f);
        Assert.Equal(pose, bones[HumanoidBone.UpperLegR].LocalRotation);
    }

    [Fact]
    public void Controller_with_unknown_names_logs_each_fault_and_the_rest_still_runs()
    {
        var controller = DataAsset.Create<AnimatorController>("Broken", c => c
            .AddState("Idle", Clips.Idle())
            .AddTransition("Idle", "Dance", 0.1f, null)
            .AddTransition("Idle", "Idle", 0.1f, null, AnimatorCondition.If("Missing")));

        // Both faults, the unknown state and the unknown parameter, are logged while the
        // controller is created, before an animator uses it.
        Assert.Equal(2, _k.Logs.Errors.Count);
        Assert.Contains("transition to unknown state 'Dance'", _k.Logs.Errors[0]);
        var (animator, _) = Character(controller);
        _k.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
