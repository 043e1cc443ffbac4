/*
 * Steps particle systems through their life and checks emission, stop actions, child systems,
 * simulation space and changes over life. Burst builds the usual subject: one burst at time zero
 * with a short emission period and longer-lived particles. Tests then step past the moments where
 * emission ends or particles die and read the counts and flags.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Sits on the same object as the particle system and counts calls, so a repeated callback
    /// shows up as well as a missing one.
    /// </summary>
    private sealed class StopListener : Behaviour, IParticleSystemStopped
    {
        public int Calls;

        public void OnParticleSystemStopped() => Calls++;
    }

    /// <summary>
    /// Emission lasts 0.5 s but particles live for 1 s, so between those times the system still
    /// plays without emitting. The rate is zero, leaving the burst as the only source of particles.
    /// </summary>
    private static ParticleSystem Burst(SceneObject obj, int count = 10, ParticleStopAction stopAction = ParticleStopAction.None) =>
        obj.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.5f;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, count)];
            p.StartLifetime = 1f;
            p.StopAction = stopAction;
        });

    [Fact]
    public void Callback_stop_action_calls_back_once_when_the_last_particle_dies()
    {
        var obj = new SceneObject("Hit Fx");
        var listener = obj.AddComponent<StopListener>();
        var fx = Burst(obj, stopAction: ParticleStopAction.Callback);

        _k.Step();
        Assert.Equal(10, fx.ParticleCount);
        // About 0.85 s in, emission is over and the particles are still alive, so the callback
        // must not have come yet.
        _k.StepSeconds(0.85f);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);
        Assert.Equal(0, listener.Calls);

        _k.StepSeconds(0.2f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(1, listener.Calls);
        // Two idle seconds show that a finished system does not call back again; playing it anew
        // below earns a second call.
        _k.StepSeconds(2f);
        Assert.Equal(1, listener.Calls);

        fx.Play();
        _k.StepSeconds(1.2f);
        Assert.Equal(2, listener.Calls);
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void Disable_and_destroy_stop_actions_act_on_the_object(ParticleStopAction action)
    {
        var obj = new SceneObject("Fx");
        Burst(obj, stopAction: action);
        // Longer than the 1 s lifetime, so the last particle has died and the stop action has run.
        _k.StepSeconds(1.2f);
        if (action == ParticleStopAction.Disable) Assert.False(obj.ActiveSelf);
        else Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Play_with_children_plays_them_and_stop_lets_particles_live_out()
    {
        var root = new SceneObject("Evolve Fx");
        var parent = Burst(root);
        parent.PlayOnCreate = false;
        var child = new SceneObject("Sparks", root.Transform).AddComponent<ParticleSystem>(p => { p.PlayOnCreate = false; p.Looping = true; p.EmissionRate = 60f; });
        parent.Stop();
        Assert.False(child.IsPlaying);

        parent.Play(withChildren: true);
        _k.StepSeconds(0.5f);
        Assert.True(child.IsEmitting);
        // 60 per second for 0.5 s is about 30, with room for the frame on which emission starts.
        Assert.InRange(child.ParticleCount, 25, 35);

        parent.Stop(withChildren: true);
        // Nothing new is emitted after the stop, so this count is the upper limit for the next
        // frame, while at least one particle must live on.
        int alive = child.ParticleCount;
        _k.Step();
        Assert.False(child.IsEmitting);
        Assert.True(child.IsPlaying);
        Assert.InRange(child.ParticleCount, 1, alive);

        // Called without naming the children, yet it empties the child system too.
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void Local_particles_move_with_the_object_and_world_ones_stay(ParticleSpace space, float expectedShift)
    {
        var obj = new SceneObject("Trail");
        var fx = obj.AddComponent<ParticleSystem>(p =>
        {
            p.SimulationSpace = space;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, 1)];
            p.StartSpeed = 0f;
            p.Shape = ParticleShape.Sphere;
            // Zero radius and zero speed keep the particle at the emitter, so any shift measured
            // below comes from moving the object.
            p.ShapeRadius = 0f;
        });
        _k.Step();
        // Local particles store positions relative to the object, so both readings are taken to
        // world space before they are compared.
        var before = Vector3.Transform(fx.Particles[0].Position, fx.SimulationToWorld);

        obj.Transform.Position = new Vector3(10f, 0, 0);
        _k.Step();
        var after = Vector3.Transform(fx.Particles[0].Position, fx.SimulationToWorld);
        Assert.Equal(expectedShift, after.X - before.X, 4);
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_life_and_the_pool_caps_the_count()
    {
        var fx = Burst(new SceneObject("Fx"), count: 50);
        fx.MaxParticles = 20;
        fx.GravityModifier = 1f;
        fx.StartSpeed = 0f;
        fx.EndSizeFactor = 2f;
        fx.StartColor = Color.Red;
        fx.EndColor = Color.Blue;
        // The system is played after the settings above are in place; the burst of 50 is then cut
        // to the 20 that MaxParticles allows.
        fx.Play();
        _k.StepSeconds(0.5f);

        Assert.Equal(20, fx.ParticleCount);
        var p = fx.Particles[0];
        // The start speed is zero, so gravity alone gives the velocity: at an age of 0.5 s about
        // -4.9.
        Assert.Equal(-9.81f * p.Age, p.Velocity.Y, 2);
        // Lifetime is 1 s, so the age is also the fraction of life passed. Size grows from factor
        // 1 to 2, which makes 1.5 at half life, and the colour blends by the same fraction.
        Assert.Equal(fx.StartSize * (1f + p.Age), p.Size, 3);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, p.Age), p.Color);
        Assert.Equal(20, RenderWorld.Current!.ParticleSystems[0].ParticleCount);
    }
}
