using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Enlarges the mussle body with the upgrades counter: its resizable bones grow from scale 1 to 1 + the maximum size and stay there.</summary>
public class UpgradeManagerMan : UpgradeManager, IResetable
{
    public const float TweenSeconds = 0.35f;

    [Authored] internal Transform?[] _resizable = [];
    [Authored] internal float _maxSize = 1f;
    [Authored] internal int _maxCollectible = 10;

    /// <summary>Tweens every bone to scale min(<paramref name="n"/> / maximum, 1) × maximum size + 1 with a sine ease-in; without bones the counter is ignored.</summary>
    public override void UpgradeAction(int n)
    {
        if (_resizable is not { Length: > 0 }) return;
        if (Share(n, _maxCollectible, nameof(_maxCollectible)) is not { } share) return;
        float s = MathF.Min(share, 1f) * _maxSize + 1f;
        var scale = new Vector3(s, s, s);
        for (int i = 0; i < _resizable.Length; i++)
        {
            if (Bone(i) is { } bone) bone.TweenLocalScale(scale, TweenSeconds).SetEase(Ease.InSine);
        }
    }

    /// <summary>Sets the counter to 0, stops every bone's tweens where they stand and puts the bones back at scale 1.</summary>
    public void ResetObj()
    {
        ResetCounter();
        for (int i = 0; i < _resizable.Length; i++)
        {
            if (Bone(i) is not { } bone) continue;
            Tweens.Kill(bone);
            bone.LocalScale = Vector3.One;
        }
    }

    private Transform? Bone(int i)
    {
        var bone = _resizable[i];
        if (KObject.Live(bone)) return bone;
        SetupError.Invalid(this, $"{nameof(_resizable)}[{i}]", "is not set: the bone is skipped");
        return null;
    }
}
