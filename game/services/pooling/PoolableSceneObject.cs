namespace Morphrun.Services.Pooling;

/// <summary>Makes a plain object poolable: active while spawned, inactive (and optionally parked) while idle.</summary>
public class PoolableSceneObject : PoolableComponent
{
    public override void OnSpawned()
    {
        if (parentToPool) Transform.SetParent(null, worldPositionStays: true);
        SceneObject.SetActive(true);
    }

    public override void OnReleased()
    {
        SceneObject.SetActive(false);
        if (parentToPool) Transform.SetParent(poolRoot, worldPositionStays: true);
    }
}
