using System.Numerics;
using Kiln;
using Morphrun.Look;
using Morphrun.Services;
using Morphrun.Services.Pooling;

namespace Morphrun.Content.Effects;

/// <summary>
/// The particle effect templates, built once: one for every effect kind of the effects controller (a golden pick-up
/// sparkle, a burst of colour for an evolution, an orange hit flash, a love hit with rising hearts, a gate shattering
/// into its colours), the pooled sparkle the runner leaves when it takes a coin, and the pooled finish celebration.
/// Several colours are child systems, which play with their parent.
/// </summary>
internal sealed class EffectLibrary
{
    /// <summary>
    /// Drawn in white so that each heart's own tint decides its colour, and shared by all hearts
    /// instead of being generated for each one.
    /// </summary>
    private static readonly Texture2D s_heart = ProceduralTexture.Icon(IconShape.Heart, 64, Color.White, "Heart");

    private readonly VFXController.FX[] _kinds;

    public EffectLibrary()
    {
        _kinds =
        [
            Kind(VFXController.FXs.PickUp, PickUp(), 0.6f),
            Kind(VFXController.FXs.EvolvedFx, Evolved(), 0.9f),
            Kind(VFXController.FXs.HitFx, Hit(), 0.45f),
            Kind(VFXController.FXs.LoveHitFx, LoveHit(), 0.9f),
            Kind(VFXController.FXs.GateDestrFx, GateBurst = GateShatter(), 0.9f),
        ];
        var sparkle = Burst("Coin sparkle", Palette.Coin, Palette.Spark, count: 12, speed: 2.5f, size: 0.16f, life: 0.45f);
        sparkle.SceneObject.AddComponent<PoolableParticle>();
        CollectSparkle = sparkle.SceneObject;
        Celebration = Confetti().SceneObject.AddComponent<PoolableParticle>(p => p.parentToPool = true);
    }

    /// <summary>The burst a destroyed gate leaves.</summary>
    public ParticleSystem GateBurst { get; }

    /// <summary>The effect templates by kind, as the effects controller holds them.</summary>
    public IReadOnlyList<VFXController.FX> Kinds => _kinds;

    /// <summary>The pooled effect played where a collectable is taken.</summary>
    public SceneObject CollectSparkle { get; }

    /// <summary>
    /// Confetti shot up from the finish line, pooled: it plays when spawned (not on creation) and goes back to its
    /// pool's holder when it has played, so a copy outlives the level that spawned it. It shoots up in any rotation:
    /// the pool places its copies unrotated, so the coloured shots are children turned upwards under a gold glitter.
    /// </summary>
    public PoolableParticle Celebration { get; }

    /// <summary>The scene's effects controller with every kind.</summary>
    public VFXController BuildController() =>
        new SceneObject("Effects").AddComponent<VFXController>(v => v._fxs.AddRange(_kinds));

    private static VFXController.FX Kind(VFXController.FXs type, ParticleSystem prefab, float playTime) =>
        new() { type = type, prefab = prefab, playTime = playTime };

    private static ParticleSystem PickUp()
    {
        var root = Burst("Pick-up sparkle", Palette.Coin, Palette.Spark, count: 20, speed: 3.5f, size: 0.2f, life: 0.55f, gravity: 0.3f);
        Child(root, Burst("Pick-up glints", Palette.Spark, Palette.Spark.WithAlpha(0f), count: 8, speed: 1.2f, size: 0.35f, life: 0.35f, gravity: 0f));
        return root;
    }

    /// <summary>
    /// Negative gravity makes the particles drift upwards. The sparks rise faster (-0.5 against
    /// -0.2), start in a wider sphere and outlive the main burst by 0.2.
    /// </summary>
    private static ParticleSystem Evolved()
    {
        var root = Burst("Evolution burst", Palette.Evolve, Palette.Girly, count: 36, speed: 4.5f, size: 0.26f, life: 0.7f, gravity: -0.2f);
        Child(root, Burst("Evolution sparks", Palette.Spark, Palette.Mussle, count: 24, speed: 2.5f, size: 0.16f, life: 0.9f, gravity: -0.5f, radius: 0.6f));
        return root;
    }

    /// <summary>
    /// Two layers without gravity: 22 small, fast particles fly outwards, while 5 large, slow ones
    /// stay near the centre and vanish sooner, at 0.22 against 0.35.
    /// </summary>
    private static ParticleSystem Hit()
    {
        var root = Burst("Hit flash", Palette.Yellow, Palette.Beak, count: 22, speed: 7f, size: 0.26f, life: 0.35f, gravity: 0f, radius: 0.1f);
        Child(root, Burst("Hit core", Palette.Beak, Palette.Red, count: 5, speed: 0.4f, size: 0.9f, life: 0.22f, gravity: 0f, radius: 0.05f));
        return root;
    }

    /// <summary>
    /// Combines an ordinary burst with six sprite objects parented to it, so the hearts belong to
    /// the template and come along with its root.
    /// </summary>
    private static ParticleSystem LoveHit()
    {
        var root = Burst("Love hit", Palette.Heart, Palette.Pink, count: 18, speed: 4f, size: 0.2f, life: 0.6f, gravity: 0.2f);
        for (int i = 0; i < 6; i++)
        {
            var heart = new SceneObject("Heart " + i, root.Transform);
            heart.AddComponent<SpriteRenderer>(s =>
            {
                s.Texture = s_heart;
                // Even indices take the first colour and odd ones the second, three hearts each.
                // The loop variable is shared by all passes, so this relies on the callback
                // running before the index moves on.
                s.Color = i % 2 == 0 ? Palette.Heart : Palette.Girly;
                s.Size = new Vector2(0.42f, 0.42f);
                // Hearts start hidden, so the template shows none until their renderers are
                // enabled.
                s.Enabled = false;
            });
        }
        // Added once the six hearts are already children of this object.
        root.SceneObject.AddComponent<RisingSprites>();
        return root;
    }

    /// <summary>
    /// The three layers share life, gravity and radius so that their pieces fall as one cloud, 66
    /// in all (30 + 18 + 18). Change those values in all three together.
    /// </summary>
    private static ParticleSystem GateShatter()
    {
        var root = Burst("Gate shatter", Palette.NeutralGate, Palette.NeutralGate.WithAlpha(0f), count: 30, speed: 8f, size: 0.24f, life: 0.8f, gravity: 1.6f, radius: 1f);
        Child(root, Burst("Gate shatter pink", Palette.Girly, Palette.Girly.WithAlpha(0f), count: 18, speed: 6f, size: 0.28f, life: 0.8f, gravity: 1.6f, radius: 1f));
        Child(root, Burst("Gate shatter blue", Palette.Mussle, Palette.Mussle.WithAlpha(0f), count: 18, speed: 6f, size: 0.28f, life: 0.8f, gravity: 1.6f, radius: 1f));
        return root;
    }

    private static ParticleSystem Confetti()
    {
        var root = Glitter("Finish confetti", Palette.Confetti3);
        var shots = new[] { ("Finish confetti pink", Palette.Confetti1), ("Finish confetti blue", Palette.Confetti2), ("Finish confetti gold", Palette.Confetti3) };
        for (int i = 0; i < shots.Length; i++)
        {
            var shot = Shot(shots[i].Item1, shots[i].Item2, seed: i + 1);
            Child(root, shot);
            shot.Transform.LocalRotation = KMath.Euler(-90f, 0f, 0f);
        }
        return root;
    }

    /// <summary>A slow gold glitter around the confetti's foot, which outlives the shots, so the celebration ends (and goes back to its pool) only when all of it has played.</summary>
    private static ParticleSystem Glitter(string name, Color color) =>
        SceneObject.CreateTemplate(name).AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.6f;
            p.Looping = false;
            p.PlayOnCreate = false;
            p.EmissionRate = 30f;
            p.Bursts = [new ParticleBurst(0f, 20)];
            p.StartLifetime = 2.4f;
            p.StartSpeed = 2.5f;
            p.StartSize = 0.14f;
            p.EndSizeFactor = 0.3f;
            p.StartColor = color;
            p.EndColor = Palette.Spark.WithAlpha(0f);
            p.GravityModifier = 0.15f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 1.5f;
            p.MaxParticles = 50;
            p.RandomSeed = name.Length;
        });

    private static ParticleSystem Shot(string name, Color color, int seed) =>
        SceneObject.CreateTemplate(name).AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.6f;
            p.Looping = false;
            p.PlayOnCreate = false;
            p.EmissionRate = 60f;
            p.Bursts = [new ParticleBurst(0f, 40)];
            p.StartLifetime = 2.2f;
            p.StartSpeed = 11f;
            p.StartSize = 0.22f;
            p.EndSizeFactor = 0.7f;
            p.StartColor = color;
            p.EndColor = color.WithAlpha(0f);
            p.GravityModifier = 0.7f;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 35f;
            p.ShapeRadius = 2.5f;
            p.MaxParticles = 90;
            p.RandomSeed = seed;
        });

    private static void Child(ParticleSystem parent, ParticleSystem child)
    {
        child.Transform.SetParent(parent.Transform, false);
        // Copies the parent's flag so both start the same way: on creation for bursts, on request
        // for confetti. It is read once, so set the parent's flag before attaching children.
        child.PlayOnCreate = parent.PlayOnCreate;
    }

    /// <summary>
    /// Emits all its particles at time zero and nothing afterwards. The end colour always loses its
    /// alpha, so callers choose only the hue a particle fades through.
    /// </summary>
    private static ParticleSystem Burst(string name, Color from, Color to, int count, float speed, float size, float life, float gravity = 0.6f, float radius = 0.3f) =>
        SceneObject.CreateTemplate(name).AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.3f;
            p.Looping = false;
            p.PlayOnCreate = true;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, count)];
            p.StartLifetime = life;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.EndSizeFactor = 0.2f;
            p.StartColor = from;
            p.EndColor = to.WithAlpha(0f);
            p.GravityModifier = gravity;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = radius;
            // The cap equals the burst because the emission rate is zero; adding continuous
            // emission would need a larger one.
            p.MaxParticles = count;
        });
}
