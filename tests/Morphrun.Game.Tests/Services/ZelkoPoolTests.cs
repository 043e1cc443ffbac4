/*
 * Exercises pooling of scene objects through the static ZelkoPool, from spawning and release to
 * automatic return. A spawn finds the manager for its template, or makes a holder named after the
 * template when there is none, and then reuses an idle instance or creates one. Components on the
 * template, such as PoolableSceneObject, DeactivatePooledObject and PoolableParticle, decide where
 * idle instances rest and when they go back. Most tests identify pools by the "<template> Pool"
 * name or by a PoolManager they create themselves.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Services.Pooling;

namespace Morphrun.Game.Tests.Services;

public class ZelkoPoolTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void First_spawn_creates_a_named_holder_and_released_instances_are_reused()
    {
        var spark = SceneObject.CreateTemplate("Spark");

        var first = ZelkoPool.Spawn(spark)!;
        var second = ZelkoPool.Spawn(spark)!;

        var holder = Scene.FindObject("Spark Pool");
        Assert.NotNull(holder);
        Assert.Equal("Spark_0", first.Name);
        Assert.Equal("Spark_1", second.Name);
        Assert.True(first.ActiveSelf);
        Assert.NotNull(first.GetComponent<PoolableSceneObject>());

        ZelkoPool.Release(first);
        Assert.False(first.ActiveSelf);
        // The idle instance is preferred over a new one, and the position given here replaces its
        // old one.
        Assert.Same(first, ZelkoPool.Spawn(spark, new Vector3(1, 2, 3), Quaternion.Identity));
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        // Three spawns, but only two instances exist because the third reused the first.
        Assert.Equal(2, holder!.GetComponent<PoolManager>()!.Pool.TotalCount);
    }

    [Fact]
    public void A_preloaded_manager_is_limited_by_its_capacity()
    {
        var spark = SceneObject.CreateTemplate("Spark");
        // The capacity wins over the preload: 5 are asked for, 3 are made.
        var manager = _k.Create<PoolManager>("Spark Pool", m => { m.Prefab = spark; m.preload = 5; m.capacity = 3; });

        Assert.Equal(3, manager.Pool.ReleasedCount);
        // Idle instances cannot be found by name in the scene.
        Assert.Null(Scene.FindObject("Spark_0"));
        Assert.Null(Scene.FindObject("Spark_2"));

        for (int i = 0; i < 3; i++) Assert.NotNull(ZelkoPool.Spawn(spark));
        // With 3 of 3 in use, a spawn returns null and logs an error instead of throwing, so
        // callers must check the result.
        Assert.Null(ZelkoPool.Spawn(spark, Vector3.One, Quaternion.Identity, manager.Transform));
        Assert.Contains("Not enough capacity in pool to instantiate : Spark", _k.Logs.Errors);
        Assert.Equal(3, manager.Pool.SpawnedCount);
    }

    [Fact]
    public void A_second_manager_for_a_template_is_ignored_and_its_destruction_keeps_the_first()
    {
        var spark = SceneObject.CreateTemplate("Spark");
        var first = _k.Create<PoolManager>("First", m => { m.Prefab = spark; m.preload = 1; });
        var second = _k.Create<PoolManager>("Second", m => { m.Prefab = spark; m.preload = 1; });
        // Removing the ignored manager must not unregister the template, which still belongs to
        // the first.
        World.Destroy(second.SceneObject);
        _k.Step();

        Assert.NotNull(ZelkoPool.Spawn(spark));
        Assert.Equal(1, first.Pool.SpawnedCount);
        Assert.Null(Scene.FindObject("Spark Pool"));

        World.Destroy(first.SceneObject);
        _k.Step();
        // Once the registered manager is gone, the template is free again and the next spawn makes
        // its own holder.
        ZelkoPool.Spawn(spark);
        Assert.NotNull(Scene.FindObject("Spark Pool"));
    }

    [Fact]
    public void Release_ignores_objects_the_pool_did_not_spawn()
    {
        var plain = new SceneObject("Plain");
        ZelkoPool.Release(plain);
        Assert.True(plain.ActiveSelf);
    }

    [Fact]
    public void Parent_to_pool_parks_idle_instances_under_the_holder_and_detaches_spawned_ones()
    {
        var spark = SceneObject.CreateTemplate("Spark");
        // Set on the template, so the instances spawned from it carry the setting.
        spark.AddComponent<PoolableSceneObject>().parentToPool = true;
        var parent = new SceneObject("Parent");

        var obj = ZelkoPool.Spawn(spark, Vector3.UnitX, Quaternion.Identity, parent.Transform)!;
        Assert.Same(parent.Transform, obj.Transform.Parent);

        ZelkoPool.Release(obj);
        Assert.Equal("Spark Pool", obj.Transform.Parent!.Name);
        // Moving under the holder keeps the world position.
        Assert.Equal(Vector3.UnitX, obj.Transform.Position);

        // No parent is passed this time, so the reused object must leave the holder and end up
        // without one.
        ZelkoPool.Spawn(spark);
        Assert.Null(obj.Transform.Parent);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void Deactivate_pooled_object_releases_each_spawn_after_its_lifetime()
    {
        var spark = SceneObject.CreateTemplate("Spark");
        spark.AddComponent<DeactivatePooledObject>().timeToDeactivate = 0.5f;

        var obj = ZelkoPool.Spawn(spark)!;
        // The counts rely on 20 fixed steps lasting less than 0.5 s and 26 lasting at least that
        // long.
        _k.StepFixed(20);
        Assert.True(obj.ActiveSelf);
        _k.StepFixed(6);
        Assert.False(obj.ActiveSelf);

        Assert.Same(obj, ZelkoPool.Spawn(spark));
        // The lifetime has to start over on the second spawn; a timer that ran only once would
        // leave the object active here.
        _k.StepFixed(26);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_poolable_particle_goes_back_to_its_pool_when_its_system_finishes()
    {
        var burst = SceneObject.CreateTemplate("Burst");
        // Emission stops after 0.1 s and a particle lives 0.1 s, so the system is finished after
        // about 0.2 s, well within the 30 fixed steps below.
        burst.AddComponent<ParticleSystem>(p => { p.Duration = 0.1f; p.EmissionRate = 20f; p.StartLifetime = 0.1f; });
        burst.AddComponent<PoolableParticle>().parentToPool = true;
        var spawner = _k.Create<Morphrun.Services.ParticleSpawner>("Spawner", s => s.particlePrefab = burst.GetComponent<PoolableParticle>());

        spawner.Spawn(new Vector3(0, 3, 0));
        // The spawned particle sits under the spawner until it is released, so it is reached as
        // its first child.
        var obj = spawner.Transform.GetChild(0).SceneObject;
        Assert.True(obj.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(new Vector3(0, 3, 0), obj.Transform.Position);

        _k.StepFixed(30);
        Assert.False(obj.ActiveSelf);
        Assert.Equal("Burst Pool", obj.Transform.Parent!.Name);

        spawner.Spawn();
        Assert.True(obj.ActiveSelf);
        // A single system in the scene proves that the second spawn reused the first instance.
        Assert.Single(Scene.FindAll<ParticleSystem>());
    }
}
