namespace Morphrun.Services.Pooling;

/// <summary>An instance that the pool utility hands out and takes back.</summary>
public interface IPoolable
{
    void OnSpawned();

    void OnReleased();
}
