namespace Kiln;

/// <summary>A sound: mono samples in −1..1 at a sample rate. Clips are shared by every source that plays them.</summary>
public sealed class AudioClip : KObject
{
    [Authored] private float[] _samples = [];

    public AudioClip() { }

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied) at <paramref name="sampleRate"/> samples a second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; private set; } = 44100;

    /// <summary>The number of samples.</summary>
    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The length in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;
}
