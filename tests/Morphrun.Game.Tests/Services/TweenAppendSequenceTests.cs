/*
 * Drives a TweenAppendSequence through a headless engine and checks the pose, colour and tween
 * count that result. A test builds a scene object through Sequencer, fills in animation groups
 * made by Step and Group, advances simulated time with _k, then reads the transform. Tweens are
 * linear, so a value at a known time can be worked out by hand, and ranges absorb the frame or two
 * a start may take. Sequencers play by themselves unless controlableByScript is set, in which case
 * PlayAnim has to be called.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Services.Sequencer;

namespace Morphrun.Game.Tests.Services;

public class TweenAppendSequenceTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no tween or scene object carries over. The
    /// field initializer runs before the test body, which matters because the scene objects and
    /// TweenSystem.Current used below rely on a live engine.
    /// </summary>
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Linear easing is fixed here because the range checks below count on halfway in time being
    /// halfway in value.
    /// </summary>
    private static Animations Step(AnimTypes type, Vector3 to, float duration, float delay = 0f, int loops = 0, bool incremental = false) =>
        new() { animType = type, Ease = Ease.Linear, changeVector = to, duration = duration, delay = delay, loopsAmoungt = loops, isIncrimental = incremental };

    private static AnimationsSimultanious Group(params Animations[] steps) => new() { animationsSimultanious = [.. steps] };

    /// <summary>
    /// The position is set before the component is added, since the sequencer captures its standard
    /// pose while being added. Setting it afterwards would leave a different pose to return to. The
    /// init callback supplies the fields that the sequence is played from.
    /// </summary>
    private static TweenAppendSequence Sequencer(Action<TweenAppendSequence> init, string name = "Animated", Vector3? position = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position ?? new Vector3(1, 2, 3);
        return obj.AddComponent(init);
    }

    /// <summary>
    /// Both groups start at time zero, so only the delay of 0.3 s puts the move after the scale. At
    /// about 0.15 s the scale is near 1 + 0.5 = 1.5 and the position is untouched. At about 0.45 s
    /// the move is half done, with Z near 3 + 6 / 2 = 6.
    /// </summary>
    [Fact]
    public void Groups_start_together_and_a_delay_lines_a_move_up_behind_a_scale()
    {
        var seq = Sequencer(s => s._animationsSequence =
        [
            Group(Step(AnimTypes.scale, new Vector3(2, 2, 2), 0.3f)),
            Group(Step(AnimTypes.movement, new Vector3(1, 2, 9), 0.3f, delay: 0.3f)),
        ]);
        var t = seq.Transform;
        _k.Step(2);
        _k.StepSeconds(0.15f);
        Assert.InRange(t.LocalScale.X, 1.3f, 1.7f);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);

        _k.StepSeconds(0.3f);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.InRange(t.LocalPosition.Z, 4f, 8f);
        _k.StepSeconds(0.3f);
        Assert.Equal(new Vector3(1, 2, 9), t.LocalPosition);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void Under_a_pause_only_a_real_time_sequencer_plays(bool realTime, float scaleAfter)
    {
        // The scale is zeroed before the sequencer exists, so the whole animation falls under the
        // pause. The 0.5 s stepped below exceeds the 0.2 s tween, hence a real-time sequencer ends
        // exactly at 2 and the other is still at 1.
        Time.TimeScale = 0f;
        var seq = Sequencer(s =>
        {
            s._animationsSequence = [Group(Step(AnimTypes.scale, new Vector3(2, 2, 2), 0.2f))];
            s._realTime = realTime;
        });
        _k.StepSeconds(0.5f);
        Assert.Equal(scaleAfter, seq.Transform.LocalScale.X);
    }

    /// <summary>
    /// One cycle lasts 1.5 s, the restart step's delay of 1 plus its duration of 0.5, which equals
    /// the two 0.75 s steps in the loop. Samples therefore fall at the same phase each time: 0.25 s
    /// into the move, where Z is near 3 + 10 / 2 = 8, and 1 s into the cycle, where the move has
    /// ended at 13.
    /// </summary>
    [Fact]
    public void A_restart_step_snaps_back_to_the_standard_pose_and_replays_endlessly()
    {
        var seq = Sequencer(s => s._animationsSequence =
        [
            Group(Step(AnimTypes.movement, new Vector3(1, 2, 13), 0.5f), new Animations { animType = AnimTypes.restartAnim, delay = 1f, duration = 0.5f }),
        ]);
        var t = seq.Transform;
        var middle = new List<float>();
        var end = new List<float>();
        _k.StepSeconds(0.25f);
        for (int cycle = 0; cycle < 4; cycle++)
        {
            middle.Add(t.LocalPosition.Z);
            _k.StepSeconds(0.75f);
            end.Add(t.LocalPosition.Z);
            _k.StepSeconds(0.75f);
        }
        Assert.All(middle, z => Assert.InRange(z, 5f, 11f));
        Assert.All(end, z => Assert.Equal(13f, z));
    }

    /// <summary>
    /// A play uses the stored target and then adds the first value to it, so the targets run 1.1,
    /// 2.2, 3.3 and 4.4 is left for a fourth play. The growth lives in the asset: the second
    /// sequencer reaches 3.3 on its very first play because both hold the same list.
    /// </summary>
    [Fact]
    public void An_incremental_record_shared_through_an_asset_grows_its_target_by_its_first_value()
    {
        var shared = DataAsset.Create<AnimationSettingsObject>("Pop", a => a._animationsSequence.Add(Group(Step(AnimTypes.scale, new Vector3(1.1f, 1.1f, 1.1f), 0.1f, incremental: true))));
        void Init(TweenAppendSequence s)
        {
            s._useViaObjectAnim = true;
            s._animationViaObject = shared;
            s.controlableByScript = true;
        }
        var first = Sequencer(Init, "First");
        var second = Sequencer(Init, "Second");

        var scales = new List<float>();
        foreach (var seq in new[] { first, first, second })
        {
            seq.PlayAnim(0);
            _k.StepSeconds(0.2f);
            scales.Add(seq.Transform.LocalScale.X);
        }
        // Rounding hides the float error that builds up from repeated addition of 1.1.
        Assert.Equal(new[] { 1.1f, 2.2f, 3.3f }, scales.Select(x => MathF.Round(x, 4)));
        Assert.Same(shared.AnimationsSequence, first._animationsSequence);
        Assert.Equal(4.4f, shared.AnimationsSequence[0].animationsSimultanious[0].changeVector.X, 4);
    }

    /// <summary>
    /// The count of active tweens is checked instead of the angle, because a looping rotation could
    /// be at any angle when sampled. Two seconds is far longer than three loops of 0.1 s, so a
    /// tween still active then is an endless one.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(-1, true)]
    [InlineData(-5, true)]
    public void Loops_of_zero_play_once_and_below_zero_forever(int loops, bool endless)
    {
        var seq = Sequencer(s => s._animationsSequence = [Group(Step(AnimTypes.rotation, new Vector3(0, 90, 0), 0.1f, loops: loops))]);
        _k.StepSeconds(2f);
        Assert.Equal(endless ? 1 : 0, TweenSystem.Current.ActiveCount);
        Assert.NotNull(seq);
    }

    [Fact]
    public void Disabling_jumps_to_the_end_and_enabling_starts_again_from_the_captured_pose()
    {
        var seq = Sequencer(s => s._animationsSequence =
        [
            Group(Step(AnimTypes.scale, new Vector3(3, 3, 3), 1f), Step(AnimTypes.rotation, new Vector3(0, 400, 0), 1f)),
        ]);
        var t = seq.Transform;
        // No frame has been stepped yet, which shows that the pose is captured on adding the
        // component and not on a later update.
        Assert.Equal(new Vector3(1, 2, 3), seq._stdPos);
        Assert.Equal(Vector3.One, seq._stdScale);
        Assert.Equal(Quaternion.Identity, seq._stdRotation);
        _k.StepSeconds(0.3f);

        // Only 0.3 s of the 1 s tweens has passed, so the full scale proves a jump to the end. The
        // 400 degree target reads back as 400 - 360 = 40.
        seq.SceneObject.SetActive(false);
        Assert.Equal(new Vector3(3, 3, 3), t.LocalScale);
        Assert.Equal(40f, t.LocalEulerAngles.Y, 3);
        // Moved while disabled, so that the return to (1, 2, 3) on enabling can only come from the
        // captured pose.
        t.LocalPosition = new Vector3(7, 7, 7);

        seq.SceneObject.SetActive(true);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        _k.StepSeconds(0.5f);
        // Halfway through, scale is near 2 and the angle near 200. An angle of 200 also shows that
        // the rotation travels the full 400 degrees, not the short way to 40.
        Assert.InRange(t.LocalScale.X, 1.5f, 2.5f);
        Assert.InRange(t.LocalEulerAngles.Y, 150f, 250f);
    }

    /// <summary>
    /// With hasScale as the only chosen part, restoring touches the scale and leaves the position
    /// alone.
    /// </summary>
    [Fact]
    public void A_script_controlled_sequencer_waits_for_code_and_restores_only_the_chosen_parts()
    {
        var seq = Sequencer(s =>
        {
            s.controlableByScript = true;
            s.hasScale = true;
            s._animationsSequence =
            [
                new AnimationsSimultanious { startScale = new Vector3(0.5f, 0.5f, 0.5f), animationsSimultanious = [Step(AnimTypes.scale, new Vector3(2, 2, 2), 1f)] },
                Group(Step(AnimTypes.movement, new Vector3(5, 5, 5), 0.2f)),
            ];
        });
        var t = seq.Transform;
        _k.StepSeconds(0.5f);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);

        t.LocalScale = new Vector3(9, 9, 9);
        // The group's own startScale replaces the 9 set just above before the tween begins.
        seq.PlayAnim(0);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), t.LocalScale);
        // Index 7 is beyond the two groups. The running tween is dropped, the captured scale of 1
        // comes back, and nothing new starts.
        seq.PlayAnim(7);
        Assert.Equal(Vector3.One, t.LocalScale);
        _k.StepSeconds(0.5f);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);

        t.LocalPosition = new Vector3(8, 8, 8);
        // The position stays at 8 because it is not a chosen part. The groups then run from here:
        // after 1.2 s, longer than either tween, both have reached their targets.
        seq.StopAnim();
        Assert.Equal(new Vector3(8, 8, 8), t.LocalPosition);
        _k.StepSeconds(1.2f);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(new Vector3(5, 5, 5), t.LocalPosition);
    }

    /// <summary>
    /// The three sequencers use different target scales, so the final 2, 3 and 4 tell which source
    /// was played. An absent asset and an asset without groups both fall back to _clickAnim, while
    /// a filled asset supplies its own group.
    /// </summary>
    [Fact]
    public void Without_a_default_click_asset_the_authored_click_group_plays_and_the_appear_animation_runs()
    {
        var empty = DataAsset.Create<AnimationSettingsObject>("No clicks");
        var fromAsset = DataAsset.Create<AnimationSettingsObject>("Click", a => a._animationsSequence.Add(Group(Step(AnimTypes.scale, new Vector3(4, 4, 4), 0.1f))));
        var plain = Sequencer(s =>
        {
            s._clickAnim = Group(Step(AnimTypes.scale, new Vector3(2, 2, 2), 0.1f));
            s._animationsSequence = [Group(Step(AnimTypes.movement, new Vector3(0, 0, 0), 0.1f))];
        }, "Plain");
        var emptyAsset = Sequencer(s => { s._defaultClickAnim = empty; s._clickAnim = Group(Step(AnimTypes.scale, new Vector3(3, 3, 3), 0.1f)); }, "Empty asset");
        var withAsset = Sequencer(s => s._defaultClickAnim = fromAsset, "With asset");
        _k.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, plain.Transform.LocalPosition);

        foreach (var seq in new[] { plain, emptyAsset, withAsset }) seq.ClickAnim();
        _k.StepSeconds(0.3f);
        Assert.Equal(new[] { 2f, 3f, 4f }, new[] { plain, emptyAsset, withAsset }.Select(s => s.Transform.LocalScale.X));
        Assert.Empty(_k.Logs.Errors);
    }

    [Fact]
    public void An_interface_element_moves_its_anchored_position_and_sets_then_tweens_its_colour_while_a_3d_object_skips_colour()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var element = new SceneObject("Badge", canvas.Transform);
        var rect = element.AddComponent<RectTransform>(r => r.AnchoredPosition = new Vector2(10, 20));
        var image = element.AddComponent<Image>();
        var colour = new Animations { animType = AnimTypes.color, Ease = Ease.Linear, startColor = Color.Red, endColor = Color.Blue, duration = 0.2f, delay = 0.5f };
        // Added after the RectTransform has its position, so that the captured pose holds the
        // anchored (10, 20) with Z as 0. The move's Z of 50 has no effect on the two-dimensional
        // anchored position.
        var seq = element.AddComponent<TweenAppendSequence>(s => s._animationsSequence = [Group(Step(AnimTypes.movement, new Vector3(100, 200, 50), 0.2f), colour)]);
        var solid = Sequencer(s => s._animationsSequence = [Group(colour)], "Solid");
        Assert.False(seq._isTransform);
        Assert.Equal(new Vector3(10, 20, 0), seq._stdPos);

        // Red is expected although the colour step has a delay of 0.5 s: the start colour is set
        // at once and only the tween waits. The solid object has no Image, and its colour step
        // must pass without a logged error.
        _k.Step(2);
        Assert.Equal(Color.Red, image.Color);
        _k.StepSeconds(1f);
        Assert.Equal(new Vector2(100, 200), rect.AnchoredPosition);
        Assert.Equal(Color.Blue, image.Color);
        Assert.True(solid._isTransform);
        Assert.Empty(_k.Logs.Errors);
    }
}
