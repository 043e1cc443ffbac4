using Kiln;
using Morphrun.Core;

namespace Morphrun.Services.Pooling;

/// <summary>Makes a particle effect poolable: it plays when spawned and hands itself back to its pool when its particle system has finished.</summary>
public class PoolableParticle : PoolableComponent, IParticleSystemStopped
{
    private ParticleSystem? _particleSystem;

    protected override void OnCreate()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem is null) SetupError.Invalid(this, "object", "has no particle system to play");
        else _particleSystem.StopAction = ParticleStopAction.Callback;
    }

    public void OnParticleSystemStopped() => ZelkoPool.Release(SceneObject);

    public override void OnSpawned()
    {
        SceneObject.SetActive(true);
        _particleSystem?.Play(withChildren: true);
    }

    public override void OnReleased()
    {
        if (parentToPool) Transform.SetParent(poolRoot, worldPositionStays: true);
        SceneObject.SetActive(false);
    }
}
