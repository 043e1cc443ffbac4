using System.Numerics;
using Kiln.Tweening;
using Kiln.UI;
using Morphrun.Services.Sequencer;

namespace Morphrun.Content.Screens;

/// <summary>
/// The interface's motions, authored once and shared by every screen and button: a screen grows in when it shows and
/// shrinks away when it goes (<see cref="SequencedScreen"/>), a button or page pulses as it appears and dips and comes
/// back when clicked. All run on real time, so they play on the pause screen too. No step is incremental: a shared
/// incremental step would grow for every user.
/// </summary>
internal sealed class ScreenMotions
{
    private static readonly Vector3 s_one = Vector3.One;

    public ScreenMotions()
    {
        Screen = ContentAssets.Create<AnimationSettingsObject>("Screen motion", a =>
        {
            a._animationsSequence.Add(new AnimationsSimultanious
            {
                startScale = new Vector3(0.9f),
                animationsSimultanious = [Scale(s_one, 0.22f, Ease.OutBack)],
            });
            a._animationsSequence.Add(new AnimationsSimultanious { animationsSimultanious = [Scale(new Vector3(0.9f), LeaveSeconds, Ease.InQuad)] });
        });
        Pop = ContentAssets.Create<AnimationSettingsObject>("Pop motion", a => a._animationsSequence.Add(new AnimationsSimultanious
        {
            animationsSimultanious = [Scale(new Vector3(1.06f), 0.09f, Ease.OutQuad, delay: 0.1f), Scale(s_one, 0.12f, Ease.OutQuad, delay: 0.19f)],
        }));
        Click = ContentAssets.Create<AnimationSettingsObject>("Click motion", a => a._animationsSequence.Add(new AnimationsSimultanious
        {
            // The second step ends at the standard size whatever the first found, so quick clicks never leave a button shrunk.
            animationsSimultanious = [Scale(new Vector3(0.9f), 0.06f, Ease.OutQuad), Scale(s_one, 0.16f, Ease.OutBack, delay: 0.06f)],
        }));
    }

    /// <summary>Real seconds a screen takes to leave.</summary>
    public const float LeaveSeconds = 0.15f;

    /// <summary>Group 0 grows a screen in, group 1 shrinks it away.</summary>
    public AnimationSettingsObject Screen { get; }

    /// <summary>A short pulse as a button or page appears.</summary>
    public AnimationSettingsObject Pop { get; }

    /// <summary>A button's dip and return on a click.</summary>
    public AnimationSettingsObject Click { get; }

    /// <summary>Makes <paramref name="screen"/> show and hide through its sequencer, with input off while it leaves.</summary>
    public SequencedScreen Sequence(RectTransform screen)
    {
        var sequence = screen.SceneObject.AddComponent<TweenAppendSequence>(s =>
        {
            s._useViaObjectAnim = true;
            s._animationViaObject = Screen;
            s._useDefaultClickAnim = false;
            s.controlableByScript = true;
            s.hasScale = true;
            s._realTime = true;
        });
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        return screen.SceneObject.AddComponent<SequencedScreen>(q =>
        {
            q._sequence = sequence;
            q._group = group;
            q._leaveSeconds = LeaveSeconds;
        });
    }

    /// <summary>Makes <paramref name="element"/> pulse each time it appears and, for a button, dip on each click.</summary>
    public void Animate(RectTransform element, Button? button = null)
    {
        var sequence = element.SceneObject.AddComponent<TweenAppendSequence>(s =>
        {
            s._useViaObjectAnim = true;
            s._animationViaObject = Pop;
            s._defaultClickAnim = Click;
            s._realTime = true;
        });
        button?.OnClick.Bind(sequence, static s => s.ClickAnim());
    }

    private static Animations Scale(Vector3 to, float seconds, Ease ease, float delay = 0f) =>
        new() { animType = AnimTypes.scale, changeVector = to, duration = seconds, Ease = ease, delay = delay };
}
