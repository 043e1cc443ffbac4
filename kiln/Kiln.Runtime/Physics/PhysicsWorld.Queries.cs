using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Kiln;

/// <summary>Ray queries against every collider in the simulation.</summary>
public sealed partial class PhysicsWorld
{
    // A span sorted with a cached comparison allocates nothing; List.Sort with a comparer wraps it in a new delegate per call.
    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<RaycastHit> _rayHits = new();
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayCollect;
    private int _rayMask;
    private bool _rayTriggers;
    private Ray _ray;
    private List<RaycastHit>? _raySink;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        _rayHits.Clear();
        RaycastAll(ray, _rayHits, maxDistance, layerMask, hitTriggers);
        hit = _rayHits.Count > 0 ? _rayHits[0] : default;
        return _rayHits.Count > 0;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        _rayHits.Clear();
        RaycastAll(ray, _rayHits, maxDistance, layerMask, hitTriggers);
        return _rayHits.Count == 0 ? [] : _rayHits.ToArray();
    }

    /// <summary>
    /// Adds every hit along the ray to <paramref name="results"/>, nearest first, and returns how many were
    /// added; allocation-free for a reused list.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(maxDistance >= 0f) || !IsFinite(ray.Origin) || !IsFinite(ray.Direction)) return 0;
        int start = results.Count;
        _rayPre ??= AcceptProxy;
        _rayCollect ??= CollectHit;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _ray = ray;
        _raySink = results;
        float maxLambda = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        _world.DynamicTree.RayCast(ray.Origin, ray.Direction, maxLambda, _rayPre, _rayCollect, out _, out _, out _);
        _raySink = null;
        CollectionsMarshal.AsSpan(results)[start..].Sort(s_byDistance);
        return results.Count - start;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_rayMask & (1 << (shape.Collider.SceneObject.Layer & 31))) != 0
        && (_rayTriggers || !shape.Collider.IsTrigger);

    private bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not ColliderShape shape) return false;
        var collider = shape.Collider;
        Vector3 normal = result.Normal;
        if (normal == Vector3.Zero) normal = -_ray.Direction;
        _raySink!.Add(new RaycastHit(collider, _ray.GetPoint(result.Lambda), normal, result.Lambda));
        return false;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
