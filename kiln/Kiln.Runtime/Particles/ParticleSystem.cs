using System.Numerics;

namespace Kiln;

/// <summary>
/// CPU particles from a fixed pool: emitted at a rate and in bursts over <see cref="Duration"/> (repeating when
/// looping) from a sphere or cone, moving with their speed and gravity, changing size and colour over their
/// life. When it has stopped (no more emission, no particle left) it runs its <see cref="StopAction"/> once.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private ParticleRandom _random = new(0);
    private readonly List<ParticleSystem> _below = new();
    private float _time;
    private float _emitDebt;
    private int _firedBursts;
    private bool _emitting;
    private bool _playing;
    private bool _playedOnCreate;
    private int _plays;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle after each <see cref="Duration"/> instead of stopping emission.</summary>
    public bool Looping { get; set; }

    public bool PlayOnCreate { get; set; } = true;

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.2f;

    /// <summary>The size at the end of life, as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of life; particles blend towards it over their life.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiplies the world's gravity (9.81 units/s² down).</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>The pool size: particles beyond it are not born.</summary>
    public int MaxParticles { get; set; } = 1000;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Seeds the system's own random numbers, so effects repeat exactly and leave the shared generator alone.</summary>
    public int RandomSeed { get; set; } = 1;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles. Valid until the next simulation step; do not keep.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Maps particle positions to world space: the object's matrix for local simulation, identity for world.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>Starts emission from the beginning of a cycle; live particles go on. Also plays the systems below it when asked.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForChildren(static s => s.Play(false));
        if (!IsActiveAndEnabled) return;
        if (_particles.Length != MaxParticles) Array.Resize(ref _particles, Math.Max(MaxParticles, 0));
        _count = Math.Min(_count, _particles.Length);
        _random = new ParticleRandom(HashCode.Combine(RandomSeed, _plays++));
        _time = 0f;
        _emitDebt = 0f;
        _firedBursts = 0;
        _emitting = true;
        _playing = true;
    }

    /// <summary>Stops emission; live particles live out their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        if (withChildren) ForChildren(static s => s.Stop(false));
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForChildren(static s => s.Clear(false));
        _count = 0;
    }

    /// <summary>One simulation step; true when the system stopped in it.</summary>
    internal bool Step(float dt)
    {
        if (!_playing) return false;
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        if (SimulationSpace == ParticleSpace.Local) gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Transform.Rotation));
        Age(dt, gravity);
        if (_emitting) Emit(dt);
        if (_emitting || _count > 0) return false;
        _playing = false;
        return true;
    }

    internal void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                World.Destroy(SceneObject);
                break;
            case ParticleStopAction.Callback:
                for (int i = 0; i < SceneObject.ComponentCount; i++)
                {
                    if (SceneObject.GetComponentAt(i) is not IParticleSystemStopped listener) continue;
                    try
                    {
                        listener.OnParticleSystemStopped();
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"OnParticleSystemStopped of {listener} failed", listener as KObject);
                    }
                }
                break;
        }
    }

    private void Age(float dt, Vector3 gravity)
    {
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * KMath.LerpUnclamped(1f, EndSizeFactor, t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    private void Emit(float dt)
    {
        float before = _time;
        _time += dt;
        float cycleEnd = MathF.Min(_time, Duration);
        _emitDebt += EmissionRate * (cycleEnd - before);
        int due = (int)_emitDebt;
        _emitDebt -= due;
        for (int b = 0; b < Bursts.Count && b < 32; b++)
        {
            if ((_firedBursts & (1 << b)) != 0 || Bursts[b].Time > cycleEnd) continue;
            _firedBursts |= 1 << b;
            due += Bursts[b].Count;
        }
        for (int n = 0; n < due && _count < _particles.Length; n++) Spawn();
        if (_time < Duration) return;
        if (Looping)
        {
            _time -= Duration;
            _firedBursts = 0;
        }
        else
        {
            _emitting = false;
        }
    }

    private void Spawn()
    {
        Vector3 position, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomDirection();
            position = direction * ShapeRadius * MathF.Cbrt(_random.NextSingle());
        }
        else
        {
            var disc = RandomInDisc();
            float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89.9f) * KMath.Deg2Rad);
            direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
            position = new Vector3(disc * ShapeRadius, 0f);
        }
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * StartSpeed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime, 1e-4f);
        p.StartSize = StartSize;
        p.Size = StartSize;
        p.Color = StartColor;
    }

    private Vector3 RandomDirection()
    {
        float z = _random.NextSingle() * 2f - 1f;
        float a = _random.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector2 RandomInDisc()
    {
        float r = MathF.Sqrt(_random.NextSingle());
        float a = _random.NextSingle() * MathF.Tau;
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }

    /// <summary>Runs <paramref name="action"/> on every system below this one, inactive ones too; the actions run with withChildren false, so the list is never in use twice.</summary>
    private void ForChildren(Action<ParticleSystem> action)
    {
        _below.Clear();
        SceneObject.GetComponentsInChildren(_below, includeInactive: true);
        foreach (var child in _below)
            if (child != this) action(child);
        _below.Clear();
    }

    internal override void InternalEnable()
    {
        SystemToJoin<ParticleSimulation>().Add(this);
        base.InternalEnable();
        if (!PlayOnCreate || _playedOnCreate) return;
        _playedOnCreate = true;
        Play(withChildren: false);
    }

    internal override void InternalDisable()
    {
        ExistingSystem<ParticleSimulation>()?.Remove(this);
        _count = 0;
        _emitting = false;
        _playing = false;
        base.InternalDisable();
    }
}
