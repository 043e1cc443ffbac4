namespace Kiln;

/// <summary>
/// A small synthesiser for the game's sounds: tones, pitch sweeps and noise bursts shaped by an envelope, in sequence
/// or layered. Square and sawtooth waves are band-limited (summed from their harmonics below the Nyquist frequency),
/// so high notes do not fold back as off-key aliases. The same arguments always give the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Harmonics fade out from here to <see cref="HarmonicsEnd"/> (in hertz), so a sweep gains and loses them smoothly.</summary>
    private const float HarmonicsFade = 0.4f * SampleRate;

    /// <summary>No harmonic at or above this frequency (just under the Nyquist frequency) is summed.</summary>
    private const float HarmonicsEnd = 0.48f * SampleRate;

    /// <summary>A tone of one frequency in hertz.</summary>
    public static AudioClip Tone(string name, float frequency, float duration, Waveform waveform = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null) =>
        Sweep(name, frequency, frequency, duration, waveform, volume, envelope);

    /// <summary>A tone whose frequency glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially, as pitch is heard).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float duration, Waveform waveform = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(fromHz, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(toHz, 0f);
        var shape = envelope ?? Envelope.Blip;
        var samples = new float[SampleCount(duration)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float frequency = fromHz * MathF.Pow(toHz / fromHz, t / duration);
            phase += frequency / SampleRate;
            samples[i] = Wave(waveform, (float)(phase - Math.Floor(phase)), frequency) * volume * shape.LevelAt(t, duration);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>White noise, for hits and whooshes; <paramref name="seed"/> fixes the noise.</summary>
    public static AudioClip Noise(string name, float duration, float volume = 0.5f, Envelope? envelope = null, int seed = 1)
    {
        var shape = envelope ?? Envelope.Pluck;
        var random = new Random(seed);
        var samples = new float[SampleCount(duration)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (random.NextSingle() * 2f - 1f) * volume * shape.LevelAt((float)i / SampleRate, duration);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Clips one after the other, as one clip (for jingles made of notes).</summary>
    public static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        var samples = new float[parts.Sum(p => p.SampleCount)];
        int at = 0;
        foreach (var part in parts)
        {
            if (part.SampleRate != SampleRate) throw new ArgumentException($"clip '{part.Name}' is not at {SampleRate} Hz", nameof(parts));
            part.Samples.CopyTo(samples.AsSpan(at));
            at += part.SampleCount;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Clips sounding together, as one clip as long as the longest (for a hit's body under its noise). The layers' levels add up: keep their volumes within 1 together.</summary>
    public static AudioClip Layer(string name, params AudioClip[] layers)
    {
        var samples = new float[layers.Max(p => p.SampleCount)];
        foreach (var layer in layers)
        {
            if (layer.SampleRate != SampleRate) throw new ArgumentException($"clip '{layer.Name}' is not at {SampleRate} Hz", nameof(layers));
            var from = layer.Samples;
            for (int i = 0; i < from.Length; i++) samples[i] += from[i];
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static int SampleCount(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(duration, 0f);
        return Math.Max(1, (int)MathF.Round(duration * SampleRate));
    }

    private static float Wave(Waveform waveform, float phase, float frequency) => waveform switch
    {
        Waveform.Square => Harmonics(phase, frequency, oddOnly: true) * (4f / MathF.PI),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Sawtooth => Harmonics(phase, frequency, oddOnly: false) * (-2f / MathF.PI),
        _ => MathF.Sin(phase * MathF.Tau),
    };

    /// <summary>
    /// The sum of sin(k·2π·phase)/k over the harmonics k of <paramref name="frequency"/> (odd ones only for a square)
    /// below the Nyquist frequency; each sine comes from the two before it (sin((k+d)x) = 2·cos(dx)·sin(kx) − sin((k−d)x)).
    /// </summary>
    private static float Harmonics(float phase, float frequency, bool oddOnly)
    {
        int step = oddOnly ? 2 : 1;
        float angle = phase * MathF.Tau;
        float twiceCos = 2f * MathF.Cos(step * angle);
        float sine = MathF.Sin(angle), before = oddOnly ? -sine : 0f;
        float sum = 0f;
        for (int k = 1; k * frequency < HarmonicsEnd; k += step)
        {
            float at = k * frequency;
            float weight = at <= HarmonicsFade ? 1f : (HarmonicsEnd - at) / (HarmonicsEnd - HarmonicsFade);
            sum += weight * sine / k;
            (before, sine) = (sine, twiceCos * sine - before);
        }
        return sum;
    }
}
