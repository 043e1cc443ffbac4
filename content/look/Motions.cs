using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Morphrun.Services.Sequencer;

namespace Morphrun.Content.Look;

/// <summary>
/// Endless idle motions of props, played by a <see cref="TweenAppendSequence"/> on the prop's visual child (its
/// targets are absolute local values, so the child rests at the origin of the prop): a spin about the vertical and
/// a gentle bob. Each template gets records of its own, none incremental.
/// </summary>
internal static class Motions
{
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
        return visual.AddComponent<TweenAppendSequence>(s =>
        {
            s._animationsSequence.Add(group);
            s._useDefaultClickAnim = false;
        });
    }
}
