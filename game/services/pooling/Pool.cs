namespace Morphrun.Services.Pooling;

/// <summary>
/// Idle and handed-out instances of one kind, created on demand by a factory up to a capacity (0: unlimited).
/// Spawn and release are constant-time apart from creation.
/// </summary>
public class Pool<T> where T : class, IPoolable
{
    private readonly HashSet<T> spawned = new();
    private readonly HashSet<T> released = new();
    private readonly Func<Pool<T>, T> _factory;
    private readonly int _preload;
    private readonly int _capacity;

    /// <summary>Stores the settings and creates <paramref name="preload"/> idle instances (at most <paramref name="capacity"/> when it is set).</summary>
    public Pool(Func<Pool<T>, T> factory, int preload, int capacity)
    {
        _factory = factory;
        _preload = preload;
        _capacity = capacity;
        int count = capacity != 0 ? Math.Min(preload, capacity) : preload;
        for (int i = 0; i < count; i++)
        {
            var instance = _factory(this);
            released.Add(instance);
            instance.OnReleased();
        }
    }

    public int SpawnedCount => spawned.Count;

    public int ReleasedCount => released.Count;

    public int TotalCount => spawned.Count + released.Count;

    /// <summary>An idle instance, or a new one while under capacity, told that it is spawned; null at capacity.</summary>
    public T? Spawn()
    {
        T instance;
        if (released.Count > 0)
        {
            using var e = released.GetEnumerator();
            e.MoveNext();
            instance = e.Current;
            released.Remove(instance);
        }
        else if (_capacity == 0 || spawned.Count < _capacity)
        {
            instance = _factory(this);
        }
        else
        {
            return null;
        }
        spawned.Add(instance);
        instance.OnSpawned();
        return instance;
    }

    /// <summary>Takes an instance back as idle and tells it so.</summary>
    public void Release(T instance)
    {
        spawned.Remove(instance);
        released.Add(instance);
        instance.OnReleased();
    }
}
