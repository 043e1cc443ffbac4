using Kiln;
using Morphrun.Services;
using Morphrun.Services.Pooling;

namespace Morphrun.Content.Effects;

/// <summary>
/// The particle effect templates, built once: a short burst for every effect kind of the effects controller, and
/// the pooled sparkle the runner leaves when it takes a collectable.
/// </summary>
internal sealed class EffectLibrary
{
    private readonly VFXController.FX[] _kinds;

    public EffectLibrary()
    {
        _kinds =
        [
            Kind(VFXController.FXs.PickUp, Burst("Pick-up burst", Palette.Coin, count: 14, speed: 3f, size: 0.18f), 0.6f),
            Kind(VFXController.FXs.EvolvedFx, Burst("Evolved burst", Palette.StarterShirt, count: 30, speed: 4f, size: 0.22f), 0.9f),
            Kind(VFXController.FXs.HitFx, Burst("Hit burst", Palette.RoadLine, count: 18, speed: 6f, size: 0.16f), 0.5f),
            Kind(VFXController.FXs.LoveHitFx, Burst("Love hit burst", Palette.Girly, count: 18, speed: 4f, size: 0.22f), 0.7f),
            Kind(VFXController.FXs.GateDestrFx, GateBurst = Burst("Gate burst", Palette.NeutralGate, count: 40, speed: 7f, size: 0.25f), 0.9f),
        ];
        var sparkle = Burst("Coin sparkle", Palette.Coin, count: 10, speed: 2.5f, size: 0.15f);
        sparkle.SceneObject.AddComponent<PoolableParticle>();
        CollectSparkle = sparkle.SceneObject;
    }

    /// <summary>The burst a destroyed gate leaves.</summary>
    public ParticleSystem GateBurst { get; }

    /// <summary>The pooled effect played where a collectable is taken.</summary>
    public SceneObject CollectSparkle { get; }

    /// <summary>The scene's effects controller with every kind.</summary>
    public VFXController BuildController() =>
        new SceneObject("Effects").AddComponent<VFXController>(v => v._fxs.AddRange(_kinds));

    private static VFXController.FX Kind(VFXController.FXs type, ParticleSystem prefab, float playTime) =>
        new() { type = type, prefab = prefab, playTime = playTime };

    private static ParticleSystem Burst(string name, Color color, int count, float speed, float size) =>
        SceneObject.CreateTemplate(name).AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.3f;
            p.Looping = false;
            p.PlayOnCreate = true;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, count)];
            p.StartLifetime = 0.6f;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.EndSizeFactor = 0.2f;
            p.StartColor = color;
            p.EndColor = color.WithAlpha(0f);
            p.GravityModifier = 0.6f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.MaxParticles = count;
        });
}
