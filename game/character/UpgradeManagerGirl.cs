using Kiln;
using Kiln.Tweening;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Swells the girly body with the upgrades counter: blend shape 0 of the booty mesh goes to 100 at the maximum, and beyond it past that.</summary>
public class UpgradeManagerGirl : UpgradeManager, IResetable
{
    public const float TweenSeconds = 0.35f;

    [Authored] internal SkinnedMeshRenderer? _booty;
    [Authored] internal int _maxCollectible = 15;

    /// <summary>Tweens the weight from where it stands to <paramref name="n"/> / maximum × 100, unclamped, with a sine ease-in.</summary>
    public override void UpgradeAction(int n)
    {
        if (_booty is null)
        {
            SetupError.MissingReference(this, nameof(_booty));
            return;
        }
        if (Share(n, _maxCollectible, nameof(_maxCollectible)) is not { } share) return;
        var booty = _booty;
        Tweens.To(() => booty.GetBlendShapeWeight(0), w => booty.SetBlendShapeWeight(0, w), share * 100f, TweenSeconds, booty)
            .SetEase(Ease.InSine);
    }

    /// <summary>Sets the counter to 0 and the weight to 0 at once; a weight tween still running plays on to its end.</summary>
    public void ResetObj()
    {
        ResetCounter();
        if (_booty is null) SetupError.MissingReference(this, nameof(_booty));
        else _booty.SetBlendShapeWeight(0, 0f);
    }
}
