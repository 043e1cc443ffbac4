namespace Kiln.Tweening;

/// <summary>The easing curves: each maps the elapsed fraction of a play, 0 to 1, to the fraction of the change applied.</summary>
public static class Easing
{
    /// <summary>The ease that <see cref="Ease.Unset"/> and unknown values stand for.</summary>
    public const Ease Default = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    private const float InOutElasticPeriod = 0.45f;
    private const int FlashSteps = 5;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The value of <paramref name="ease"/> at <paramref name="t"/>; every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -0.5f * ((2f * t - 1f) * (2f * t - 3f) - 1f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Cube(t - 1f) + 1f,
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 0.5f * (Cube(2f * t - 2f) + 2f),
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(t - 1f)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - 8f * Square(Square(t - 1f)),
            Ease.InQuint => Square(t * t) * t,
            Ease.OutQuint => Square(Square(t - 1f)) * (t - 1f) + 1f,
            Ease.InOutQuint => t < 0.5f ? 16f * Square(t * t) * t : 0.5f * (Square(Square(2f * t - 2f)) * (2f * t - 2f) + 2f),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f))),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - Square(2f * t - 2f)) + 1f),
            Ease.InElastic => -MathF.Pow(2f, 10f * (t - 1f)) * ElasticWave(t - 1f, ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * ElasticWave(t, ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) * ElasticWave(2f * t - 1f, InOutElasticPeriod)
                : 0.5f * MathF.Pow(2f, -10f * (2f * t - 1f)) * ElasticWave(2f * t - 1f, InOutElasticPeriod) + 1f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => Square(t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot) + 1f,
            Ease.InOutBack => InOutBack(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f,
            Ease.Flash => FlashBlend(t, 1f),
            Ease.InFlash => FlashBlend(t, t),
            Ease.OutFlash => FlashBlend(t, 1f - t),
            Ease.InOutFlash => FlashBlend(t, 1f - MathF.Abs(2f * t - 1f)),
            _ => -t * (t - 2f), // OutQuad, which Unset and unknown values stand for
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float ElasticWave(float t, float period) => MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period);

    private static float InOutBack(float t)
    {
        const float s = BackOvershoot * 1.525f;
        if (t < 0.5f) return 0.5f * (Square(2f * t) * ((s + 1f) * 2f * t - s));
        float u = 2f * t - 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) return k * Square(t - 1.5f / 2.75f) + 0.75f;
        if (t < 2.5f / 2.75f) return k * Square(t - 2.25f / 2.75f) + 0.9375f;
        return k * Square(t - 2.625f / 2.75f) + 0.984375f;
    }

    /// <summary>
    /// The linear change blended with a blink between start and end (a triangle wave of <see cref="FlashSteps"/>
    /// half-waves, so it ends on the end value) by a weight: full for Flash, growing for InFlash, fading for
    /// OutFlash, rising and fading for InOutFlash.
    /// </summary>
    private static float FlashBlend(float t, float weight)
    {
        float phase = t * FlashSteps;
        int step = (int)phase;
        float wave = (step & 1) == 0 ? phase - step : 1f - (phase - step);
        return t + weight * (wave - t);
    }
}
