using Kiln;
using Morphrun.Core;
using Morphrun.Services.Sequencer;

namespace Morphrun.Character;

/// <summary>A tap-to-pick ingredient that plays its first animation group when picked.</summary>
public class PickAbleIngredient : IPickUpAbleItem
{
    [Authored] internal TweenAppendSequence? _animator;

    public override bool PickUp()
    {
        bool picked = base.PickUp();
        if (KObject.Live(_animator)) _animator.PlayAnim(0);
        else SetupError.MissingReference(this, nameof(_animator));
        return picked;
    }
}
