/*
 * Checks a screen that plays one scale motion when shown and another when hidden, and turns
 * inactive once the second has played. The constructor builds canvas, motion, sequence, group and
 * button and leaves the screen inactive, so a test begins with Show. Size, active flag and the
 * button's input are read separately, because they change at different moments of a leave.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Services.Sequencer;

namespace Morphrun.Game.Tests.Services;

public sealed class SequencedScreenTests : IDisposable
{
    private readonly TestEngine _k = new();
    private readonly SequencedScreen _screen;
    private readonly Button _button;

    /// <summary>A screen that grows from 0.5 to 1 over 0.2 s as it shows and shrinks to 0.5 over 0.2 s as it goes, on real time, with a button on it.</summary>
    public SequencedScreenTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var obj = new SceneObject("Screen", canvas.Transform);
        obj.AddComponent<RectTransform>();
        var motion = DataAsset.Create<AnimationSettingsObject>("Screen motion", a =>
        {
            // The order counts: the first entry plays on showing and the second on leaving. The
            // start scale of the first is why the size is 0.5 as soon as Show returns.
            a._animationsSequence.Add(new AnimationsSimultanious { startScale = new Vector3(0.5f), animationsSimultanious = [Scale(1f)] });
            a._animationsSequence.Add(new AnimationsSimultanious { animationsSimultanious = [Scale(0.5f)] });
        });
        var sequence = obj.AddComponent<TweenAppendSequence>(s =>
        {
            s._useViaObjectAnim = true;
            s._animationViaObject = motion;
            s.controlableByScript = true;
            s.hasScale = true;
            // Real time lets the motion run while the time scale is 0, as under a pause.
            s._realTime = true;
        });
        var group = obj.AddComponent<CanvasGroup>();
        _screen = obj.AddComponent<SequencedScreen>(q =>
        {
            q._sequence = sequence;
            q._group = group;
            // Equal to the duration of the shrinking; a shorter time would take the screen away in
            // mid-motion.
            q._leaveSeconds = 0.2f;
        });
        _button = new SceneObject("Button", obj.Transform).AddComponent<Button>();
        obj.SetActive(false);
    }

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// The scale is the same on all axes, so Size can read X alone, and linear easing makes the
    /// size halfway through a motion 0.75.
    /// </summary>
    private static Animations Scale(float to) => new() { animType = AnimTypes.scale, Ease = Ease.Linear, changeVector = new Vector3(to), duration = 0.2f };

    private float Size => _screen.Transform.LocalScale.X;

    [Fact]
    public void Under_a_pause_the_screen_grows_in_then_leaves_without_input_and_goes_once_the_leave_has_played()
    {
        Time.TimeScale = 0f;
        _screen.Show();
        Assert.True(_screen.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, Size);
        _k.StepSeconds(0.3f);
        Assert.Equal(1f, Size);
        Assert.True(_button.IsInteractable());

        _screen.Hide();
        // Input ends with the call to Hide, before any step, though the screen stays visible while
        // it shrinks.
        Assert.False(_button.IsInteractable());
        _k.StepSeconds(0.1f);
        Assert.True(_screen.SceneObject.ActiveSelf);
        Assert.InRange(Size, 0.55f, 0.95f);
        // Brings the leave to 0.25 s, past its 0.2 s.
        _k.StepSeconds(0.15f);
        Assert.False(_screen.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, Size);
    }

    [Fact]
    public void Shown_again_while_it_leaves_the_screen_stays_grows_in_anew_and_takes_input()
    {
        _screen.Show();
        _k.StepSeconds(0.3f);
        _screen.Hide();
        _k.StepSeconds(0.1f);
        // The leave is halfway, at a size near 0.75, and showing starts over from 0.5. The half
        // second that follows outlasts the rest of the leave, so one not cancelled would have
        // switched the screen off.
        _screen.Show();
        Assert.Equal(0.5f, Size);
        _k.StepSeconds(0.5f);
        Assert.True(_screen.SceneObject.ActiveSelf);
        Assert.Equal(1f, Size);
        Assert.True(_button.IsInteractable());

        // Shown while shown, nothing replays; hidden while hidden, nothing happens.
        _screen.Show();
        // A replay would have put the size back to 0.5 at once.
        Assert.Equal(1f, Size);
        _screen.Hide();
        _k.StepSeconds(0.3f);
        // Hiding an inactive screen must not begin a leave, which would have no motion to end it.
        _screen.Hide();
        Assert.False(_screen.SceneObject.ActiveSelf);
        Assert.False(_screen.IsLeaving);
    }
}
