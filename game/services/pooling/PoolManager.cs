using System.Globalization;
using Kiln;

namespace Morphrun.Services.Pooling;

/// <summary>Holds the pool of one template: creates its instances, named after the template, and registers it with <see cref="ZelkoPool"/>.</summary>
public class PoolManager : Behaviour
{
    public SceneObject? Prefab;

    /// <summary>Idle instances created when the manager is created.</summary>
    public int preload;

    /// <summary>Most instances out at once; 0 means unlimited.</summary>
    public int capacity;

    [NotCopied]
    public Pool<PoolableComponent> Pool = null!;

    protected override void OnCreate()
    {
        Pool = new Pool<PoolableComponent>(ObjectFactory, preload, capacity);
        ZelkoPool.RegisterPool(Prefab, this);
    }

    protected override void OnDestroy() => ZelkoPool.UnRegisterPool(Prefab, this);

    /// <summary>A new inactive-ready instance of <see cref="Prefab"/>, named "template_count", with a poolable component parked under this manager.</summary>
    public PoolableComponent ObjectFactory(Pool<PoolableComponent> pool)
    {
        var template = Prefab ?? throw new InvalidOperationException($"{this} has no template to pool");
        var copy = World.Instantiate(template);
        copy.Name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", template.Name, pool.TotalCount);
        var poolable = copy.GetComponent<PoolableComponent>() ?? copy.AddComponent<PoolableSceneObject>();
        if (!KObject.Live(poolable.poolRoot)) poolable.poolRoot = Transform;
        return poolable;
    }
}
