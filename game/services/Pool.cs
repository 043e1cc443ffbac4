using System.Numerics;
using Kiln;
using Morphrun.Core;

namespace Morphrun.Services;

/// <summary>The scene's unit pool: keeps idle units per <see cref="UnitType"/> and hands them out, creating them from its templates when none is idle.</summary>
public class Pool : SceneSingleton<Pool>
{
    /// <summary>Unit templates; each is expected to implement <see cref="IPoolable"/>.</summary>
    public List<Component> IPullablePrefabs = new();

    /// <summary>Idle units per type, oldest first.</summary>
    [NotCopied]
    public Dictionary<UnitType, List<IPoolable>> pullableLists = new();

    /// <summary>Switches the unit off and keeps it idle under its type.</summary>
    public void Add(IPoolable unit)
    {
        unit.Off();
        if (!pullableLists.TryGetValue(unit.Type, out var list))
        {
            list = new List<IPoolable>();
            pullableLists.Add(unit.Type, list);
        }
        list.Add(unit);
    }

    /// <summary>
    /// The oldest idle unit of <paramref name="type"/>, reset, moved under <paramref name="parent"/> (keeping its
    /// world position) and scaled to <paramref name="localscale"/> when a parent is given; otherwise a reset copy
    /// of the first matching template (its scale left as authored). Null, with a warning, when neither exists.
    /// </summary>
    public T? Get<T>(UnitType type, Vector3 localscale, Transform? parent) where T : class
    {
        if (pullableLists.TryGetValue(type, out var idle) && idle.Count > 0)
        {
            var unit = idle[0];
            idle.RemoveAt(0);
            unit.Reset();
            if (KObject.Live(parent) && KObject.Live(unit.Transform))
            {
                unit.Transform.SetParent(parent, worldPositionStays: true);
                unit.Transform.LocalScale = localscale;
            }
            return unit as T;
        }

        Component? template = null;
        foreach (var candidate in IPullablePrefabs)
        {
            if (candidate is T && candidate is IPoolable poolable && poolable.Type == type)
            {
                template = candidate;
                break;
            }
        }
        if (template is null)
        {
            Log.Warning("prefab not found", this);
            return null;
        }

        var copy = World.Instantiate(template);
        var created = (IPoolable)copy;
        created.Reset();
        if (KObject.Live(parent) && created.Transform is not null) created.Transform.SetParent(parent, worldPositionStays: true);
        return copy as T;
    }
}
