using System.Collections;
using Kiln;

namespace Morphrun.Services.Pooling;

/// <summary>Gives a pooled instance a fixed lifetime: each time it is enabled, it hands its object back to the pool after <see cref="timeToDeactivate"/> seconds.</summary>
public class DeactivatePooledObject : Behaviour
{
    public float timeToDeactivate;

    protected override void OnEnable() => StartRoutine(Deactivate());

    private IEnumerator Deactivate()
    {
        yield return Wait.Seconds(timeToDeactivate);
        ZelkoPool.Release(SceneObject);
    }
}
