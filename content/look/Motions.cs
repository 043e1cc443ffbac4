using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Morphrun.Services.Sequencer;

namespace Morphrun.Content.Look;

/// <summary>
/// Endless idle motions of props and parts, played by a <see cref="TweenAppendSequence"/> on a visual child (its
/// targets are absolute local values, so the child rests at the origin of its parent): a spin about the vertical,
/// a gentle bob and a wing's beat. Each template gets records of its own, none incremental.
/// </summary>
internal static class Motions
{
    /// <summary>Rocks <paramref name="visual"/> about its forward axis to <paramref name="degrees"/> and back, once every two <paramref name="seconds"/>, as a wing beats.</summary>
    public static TweenAppendSequence Flap(SceneObject visual, float degrees, float seconds)
    {
        var group = new AnimationsSimultanious();
        group.animationsSimultanious.Add(new Animations
        {
            animType = AnimTypes.rotation,
            Ease = Ease.InOutSine,
            changeVector = new Vector3(0f, 0f, degrees),
            duration = seconds,
            loopType = LoopType.Yoyo,
            loopsAmoungt = -1,
        });
        return Sequence(visual, group);
    }

    /// <summary>Spins <paramref name="visual"/> once every <paramref name="turnSeconds"/>, bobbing by <paramref name="bob"/> units when not zero.</summary>
    public static TweenAppendSequence Add(SceneObject visual, float turnSeconds, float bob = 0f, float bobSeconds = 0.9f)
    {
        var group = new AnimationsSimultanious();
        group.animationsSimultanious.Add(new Animations
        {
            animType = AnimTypes.rotation,
            Ease = Ease.Linear,
            changeVector = new Vector3(0f, 360f, 0f),
            duration = turnSeconds,
            loopType = LoopType.Restart,
            loopsAmoungt = -1,
        });
        if (bob != 0f)
        {
            group.animationsSimultanious.Add(new Animations
            {
                animType = AnimTypes.movement,
                Ease = Ease.InOutSine,
                changeVector = new Vector3(0f, bob, 0f),
                duration = bobSeconds,
                loopType = LoopType.Yoyo,
                loopsAmoungt = -1,
            });
        }
        return Sequence(visual, group);
    }

    private static TweenAppendSequence Sequence(SceneObject visual, AnimationsSimultanious group) =>
        visual.AddComponent<TweenAppendSequence>(s =>
        {
            s._animationsSequence.Add(group);
            s._useDefaultClickAnim = false;
        });
}
