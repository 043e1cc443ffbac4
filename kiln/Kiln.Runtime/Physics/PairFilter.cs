using Jitter2.Collision;

namespace Kiln;

/// <summary>Keeps triggers, ignored layer pairs and joint neighbours out of Jitter's contact solver.</summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (!world.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
        return !world.IsJointPair(a.RigidBody, b.RigidBody);
    }
}
