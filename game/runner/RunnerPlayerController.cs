/*
 * Handles the trigger contacts of its object: a collider without the collectable tag is ignored,
 * and a missing counter is reported without stopping the effect or the removal.
 */
using System.Numerics;
using Kiln;
using Morphrun.Core;
using Morphrun.Services.Pooling;

namespace Morphrun.Runner;

/// <summary>On the character: counts and removes the collectables it touches, with an optional pooled effect.</summary>
public class RunnerPlayerController : Behaviour
{
    public const string CollectableTag = "Collectable";

    public IntScriptableData? coinsCollected;
    public SceneObject? particlesOnCollect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(CollectableTag)) return;
        if (coinsCollected is null)
        {
            SetupError.MissingReference(this, nameof(coinsCollected));
        }
        else
        {
            coinsCollected.Value += 1;
        }
        // Comes before the destroy call because the effect takes its position from the touched
        // collectable.
        if (particlesOnCollect is not null) ZelkoPool.Spawn(particlesOnCollect, other.Transform.Position, Quaternion.Identity);
        World.Destroy(other.SceneObject);
    }
}
