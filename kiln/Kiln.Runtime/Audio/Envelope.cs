namespace Kiln;

/// <summary>
/// The loudness over a sound's life: rises to 1 over <see cref="Attack"/> seconds, falls to <see cref="Sustain"/>
/// over <see cref="Decay"/>, holds, and fades to 0 over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free envelope for blips: 5 ms in, full level, 30 ms out.</summary>
    public static Envelope Blip => new(0.005f, 0f, 1f, 0.03f);

    /// <summary>A plucked envelope: quick attack, then decays towards silence.</summary>
    public static Envelope Pluck => new(0.005f, 0.15f, 0.2f, 0.1f);

    /// <summary>The level at <paramref name="time"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float time, float duration)
    {
        float level;
        if (Attack > 0f && time < Attack) level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) level = 1f - (1f - Sustain) * (time - Attack) / Decay;
        else level = Sustain;
        float untilEnd = duration - time;
        if (Release > 0f && untilEnd < Release) level *= MathF.Max(untilEnd, 0f) / Release;
        return level;
    }
}
