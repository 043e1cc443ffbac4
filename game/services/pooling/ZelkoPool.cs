using System.Numerics;
using Kiln;

namespace Morphrun.Services.Pooling;

/// <summary>The pool utility: a registry of one <see cref="PoolManager"/> per template, through which instances are spawned and released.</summary>
public static class ZelkoPool
{
    private static readonly EngineLocal<Registry> s_registry = new(static () => new Registry());

    /// <summary>The running engine's pools, by the template's instance number.</summary>
    private static Dictionary<int, PoolManager> Pools => s_registry.Value.Pools;

    /// <summary>The running engine's spawned instances and the template each came from.</summary>
    private static Dictionary<SceneObject, int> InstanceToPrefab => s_registry.Value.InstanceToPrefab;

    /// <summary>Forgets every pool and instance; run once when the application starts.</summary>
    [RunAtStartup(StartupPhase.BeforeFirstScene)]
    public static void Init()
    {
        Pools.Clear();
        InstanceToPrefab.Clear();
    }

    /// <summary>Registers <paramref name="manager"/> for <paramref name="prefab"/>; a second manager for the same template is ignored.</summary>
    public static void RegisterPool(SceneObject? prefab, PoolManager manager)
    {
        if (KObject.Live(prefab)) Pools.TryAdd(prefab.InstanceId, manager);
    }

    public static void UnRegisterPool(SceneObject? prefab)
    {
        if (KObject.Live(prefab)) Pools.Remove(prefab.InstanceId);
    }

    /// <summary>Unregisters <paramref name="prefab"/> only while <paramref name="manager"/> is its registered manager, so an ignored second manager leaves the first in place.</summary>
    internal static void UnRegisterPool(SceneObject? prefab, PoolManager manager)
    {
        if (KObject.Live(prefab)) ((ICollection<KeyValuePair<int, PoolManager>>)Pools).Remove(new(prefab.InstanceId, manager));
    }

    /// <summary>An active instance of <paramref name="prefab"/> from its pool, which is created on first use; null when the pool is at capacity.</summary>
    public static SceneObject? Spawn(SceneObject prefab)
    {
        int id = prefab.InstanceId;
        if (!Pools.TryGetValue(id, out var manager))
        {
            var holder = new SceneObject(prefab.Name + " Pool");
            manager = holder.AddComponent<PoolManager>();
            manager.Prefab = prefab;
            RegisterPool(prefab, manager);
        }
        var instance = manager.Pool.Spawn();
        if (instance is null)
        {
            Log.Error("Not enough capacity in pool to instantiate : " + prefab.Name, prefab);
            return null;
        }
        var obj = instance.SceneObject;
        InstanceToPrefab.TryAdd(obj, id);
        return obj;
    }

    public static SceneObject? Spawn(SceneObject prefab, Vector3 position, Quaternion rotation)
    {
        var obj = Spawn(prefab);
        if (KObject.Live(obj)) obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    public static SceneObject? Spawn(SceneObject prefab, Vector3 position, Quaternion rotation, Transform parent)
    {
        var obj = Spawn(prefab);
        if (!KObject.Live(obj)) return obj;
        obj.Transform.SetParent(parent, worldPositionStays: true);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    public static SceneObject? Spawn(SceneObject prefab, Transform parent) => Spawn(prefab, parent, instantiateInWorldSpace: false);

    /// <summary>Spawns under <paramref name="parent"/>, keeping the instance's world pose when <paramref name="instantiateInWorldSpace"/> is set, else its local pose.</summary>
    public static SceneObject? Spawn(SceneObject prefab, Transform parent, bool instantiateInWorldSpace)
    {
        var obj = Spawn(prefab);
        if (KObject.Live(obj)) obj.Transform.SetParent(parent, instantiateInWorldSpace);
        return obj;
    }

    /// <summary>Hands a spawned instance back to its pool; objects the utility did not spawn are left as they are.</summary>
    public static void Release(SceneObject? obj)
    {
        if (!KObject.Live(obj) || !InstanceToPrefab.TryGetValue(obj, out int id)) return;
        if (!Pools.TryGetValue(id, out var manager)) return;
        var poolable = obj.GetComponent<PoolableComponent>();
        if (poolable is not null) manager.Pool.Release(poolable);
    }

    /// <summary>One engine's pools and instances.</summary>
    private sealed class Registry
    {
        public readonly Dictionary<int, PoolManager> Pools = new();
        public readonly Dictionary<SceneObject, int> InstanceToPrefab = new();
    }
}
