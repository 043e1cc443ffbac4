namespace Kiln;

/// <summary>
/// A small synthesiser for the game's sounds: tones, pitch sweeps and noise bursts shaped by an envelope. The same
/// arguments always give the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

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
            samples[i] = Wave(waveform, (float)(phase - Math.Floor(phase))) * volume * shape.LevelAt(t, duration);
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

    private static int SampleCount(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(duration, 0f);
        return Math.Max(1, (int)MathF.Round(duration * SampleRate));
    }

    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };
}
