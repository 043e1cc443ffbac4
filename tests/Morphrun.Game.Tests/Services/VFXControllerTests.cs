/*
 * Checks how VFXController hands out particle instances: it reuses idle ones, creates another when
 * none is free, and takes an instance back after its play time. Controller configures a single
 * kind, HitFx, and the tests then call SpawnFX and step the engine by fixed frames to cross or
 * stay within that time. Pooling is observed from outside, by counting the ParticleSystem
 * components in the scene: an unchanged count after a further spawn means that an instance was
 * reused.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Services;

namespace Morphrun.Game.Tests.Services;

public class VFXControllerTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// The prefab is a template, which Scene.FindAll does not return, so the counts below cover
    /// spawned instances only. Kinds other than HitFx stay unconfigured.
    /// </summary>
    private VFXController Controller(float playTime = 0.5f) =>
        _k.Create<VFXController>("Effects", v => v._fxs.Add(new VFXController.FX
        {
            type = VFXController.FXs.HitFx,
            prefab = SceneObject.CreateTemplate("Hit").AddComponent<ParticleSystem>(),
            playTime = playTime,
        }));

    [Fact]
    public void Overlapping_plays_make_instances_and_the_first_to_finish_is_reused_first()
    {
        var vfx = Controller();
        vfx.SpawnFX(VFXController.FXs.HitFx, new Vector3(1, 0, 0), null);
        // Six frames of 0.05 s make 0.3 s, less than the 0.5 s play time, so the first instance is
        // still busy and the second spawn needs a new one.
        _k.Step(6, 0.05f);
        vfx.SpawnFX(VFXController.FXs.HitFx, new Vector3(2, 0, 0), null);
        var instances = Scene.FindAll<ParticleSystem>();
        Assert.Equal(2, instances.Count);

        // One more second ends both plays, the first at 0.5 s and the second at 0.8 s. The next
        // spawn takes the instance that has been idle longest, so instances[0] moves to 5 and
        // instances[1] keeps its place.
        _k.Step(20, 0.05f);
        vfx.SpawnFX(VFXController.FXs.HitFx, new Vector3(5, 0, 0), null);
        Assert.Equal(2, Scene.FindAll<ParticleSystem>().Count);
        Assert.Equal(new Vector3(5, 0, 0), instances[0].Transform.Position);
        Assert.Equal(new Vector3(2, 0, 0), instances[1].Transform.Position);
    }

    [Fact]
    public void A_level_set_up_makes_one_idle_silent_instance_per_kind_and_the_first_play_reuses_it()
    {
        var vfx = Controller();

        // Called twice to show that an idle instance already present is enough and set-ups do not
        // pile up more.
        vfx.ResetObj();
        vfx.ResetObj();

        var warm = Assert.Single(Scene.FindAll<ParticleSystem>());
        _k.Step(3, 0.05f);
        Assert.Equal(0, warm.ParticleCount);
        vfx.SpawnFX(VFXController.FXs.HitFx, new Vector3(4, 0, 0), null);
        Assert.Equal(warm, Assert.Single(Scene.FindAll<ParticleSystem>()));
        Assert.Equal(new Vector3(4, 0, 0), warm.Transform.Position);
        // While it plays, a set-up makes no second one.
        vfx.ResetObj();
        Assert.Single(Scene.FindAll<ParticleSystem>());
    }

    /// <summary>
    /// The target starts at the origin, so the spawn position (0, 2, 0) is also the offset, and
    /// moving the target to X 3 puts the effect at (3, 2, 0).
    /// </summary>
    [Fact]
    public void A_followed_effect_keeps_its_offset_until_its_target_is_destroyed_and_still_returns()
    {
        var vfx = Controller(playTime: 1f);
        var target = new SceneObject("Target");
        vfx.SpawnFX(VFXController.FXs.HitFx, new Vector3(0, 2, 0), target.Transform);
        var effect = Scene.FindAll<ParticleSystem>()[0];

        target.Transform.Position = new Vector3(3, 0, 0);
        _k.Step(1, 0.1f);
        Assert.Equal(new Vector3(3, 2, 0), effect.Transform.Position);

        // Destroyed after 0.1 s of a 1 s play, so the effect loses its target midway. It must stay
        // where it was left and, once the 1.2 s stepped below have passed, be free for the next
        // spawn.
        World.Destroy(target);
        _k.Step(1, 0.1f);
        var left = effect.Transform.Position;
        _k.Step(12, 0.1f);
        Assert.Equal(left, effect.Transform.Position);

        vfx.SpawnFX(VFXController.FXs.HitFx, Vector3.Zero, null);
        Assert.Single(Scene.FindAll<ParticleSystem>());
    }

    [Fact]
    public void A_zero_play_time_follows_nothing_and_returns_after_the_frame()
    {
        var vfx = Controller(playTime: 0f);
        var target = new SceneObject("Target");
        vfx.SpawnFX(VFXController.FXs.HitFx, new Vector3(0, 1, 0), target.Transform);
        // With no play time there is no following: the effect stays at (0, 1, 0) although the
        // target has gone to 9. One frame is enough for the instance to be reusable.
        target.Transform.Position = new Vector3(9, 0, 0);
        _k.Step();
        Assert.Equal(new Vector3(0, 1, 0), Scene.FindAll<ParticleSystem>()[0].Transform.Position);
        vfx.SpawnFX(VFXController.FXs.HitFx, Vector3.Zero, null);
        Assert.Single(Scene.FindAll<ParticleSystem>());
    }

    [Fact]
    public void An_idle_instance_destroyed_meanwhile_is_dropped_and_a_new_one_plays()
    {
        var vfx = Controller();
        vfx.SpawnFX(VFXController.FXs.HitFx, Vector3.Zero, null);
        var gone = Scene.FindAll<ParticleSystem>()[0];
        // Twelve frames make 0.6 s, past the 0.5 s play time, so the instance is idle in the pool
        // when it is destroyed.
        _k.Step(12, 0.05f);
        World.Destroy(gone.SceneObject);
        _k.Step();

        vfx.SpawnFX(VFXController.FXs.HitFx, new Vector3(3, 0, 0), null);
        var fresh = Assert.Single(Scene.FindAll<ParticleSystem>());
        Assert.NotSame(gone, fresh);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(new Vector3(3, 0, 0), fresh.Transform.Position);

        // The replacement has to go back to the pool as well, otherwise the next spawn would bring
        // the count to two.
        _k.Step(12, 0.05f);
        vfx.SpawnFX(VFXController.FXs.HitFx, Vector3.Zero, null);
        Assert.Single(Scene.FindAll<ParticleSystem>());
    }

    [Fact]
    public void An_unknown_kind_logs_its_name_and_spawns_nothing()
    {
        var vfx = Controller();
        vfx.SpawnFX(VFXController.FXs.LoveHitFx, Vector3.Zero, null);
        Assert.Equal(new[] { "No such FX type LoveHitFx" }, _k.Logs.Errors);
        Assert.Empty(Scene.FindAll<ParticleSystem>());
    }

    [Fact]
    public void Spawn_fx_plays_at_its_own_position_plus_offset()
    {
        // The controller is not passed on: the spawner below gets only a kind and an offset and
        // has to reach it by itself. Its position is set after creation, so (4, 1, 0) also shows
        // that the position is read at the time of the call.
        Controller();
        var spawner = _k.Create<SpawnFx>("Spawner", s => { s._fxType = VFXController.FXs.HitFx; s._offset = new Vector3(0, 1, 0); });
        spawner.Transform.Position = new Vector3(4, 0, 0);
        spawner.Fx();
        Assert.Equal(new Vector3(4, 1, 0), Scene.FindAll<ParticleSystem>()[0].Transform.Position);
    }
}
