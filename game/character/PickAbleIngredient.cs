using Kiln;
using Morphrun.Core;
using Morphrun.Services.Sequencer;

namespace Morphrun.Character;

/// <summary>
/// A tap-to-pick ingredient that plays its first animation group when picked. It is picked once: the pick takes it off
/// the pick ray at once, gives its coins, tells <see cref="onPicked"/> and removes it when its animation has played.
/// </summary>
public class PickAbleIngredient : IPickUpAbleItem
{
    [Authored] internal TweenAppendSequence? _animator;

    /// <summary>The level's coin count, which a pick raises by <see cref="_reward"/>; none gives nothing.</summary>
    [Authored] internal IntScriptableData? _coins;
    [Authored] internal int _reward;

    /// <summary>Seconds of game time between the pick and the ingredient's removal: the length of its animation.</summary>
    [Authored] internal float _goneAfter = 0.5f;

    /// <summary>Told once, when the ingredient is picked (its reward text, its effect).</summary>
    public CallbackList onPicked = new();

    private bool _picked;

    /// <summary>True once the ingredient has been picked; it is then on its way out and cannot be picked again.</summary>
    public bool Picked => _picked;

    public int Reward => _reward;

    public override bool PickUp()
    {
        if (_picked) return false;
        bool picked = base.PickUp();
        if (KObject.Live(_animator)) _animator.PlayAnim(0);
        else SetupError.MissingReference(this, nameof(_animator));
        if (!picked) return false;
        _picked = true;
        foreach (var collider in SceneObject.GetComponents<Collider>()) collider.Enabled = false;
        if (_coins is not null) _coins.Value += _reward;
        onPicked.Invoke();
        World.Destroy(SceneObject, _goneAfter);
        return true;
    }
}
