using Kiln;

namespace Morphrun.Services.Pooling;

/// <summary>Base of the components by which the pool utility activates and parks its instances.</summary>
public abstract class PoolableComponent : Behaviour, IPoolable
{
    /// <summary>Park the idle instance under <see cref="poolRoot"/> and detach it when spawned.</summary>
    public bool parentToPool;

    /// <summary>Where the idle instance is parked; the pool's holder unless set.</summary>
    public Transform? poolRoot;

    public abstract void OnSpawned();

    public abstract void OnReleased();
}
