namespace Kiln;

/// <summary>
/// One audio source's playback as an <see cref="IAudioOutput"/> sees it: the output keeps <see cref="Time"/> and
/// <see cref="IsPlaying"/> up to date and may keep its own per-voice data in <see cref="Handle"/>.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioSystem _system;

    internal AudioVoice(AudioSource source, AudioSystem system)
    {
        Source = source;
        _system = system;
    }

    /// <summary>The source whose clip, loop, pitch and volume the voice plays with, read afresh every frame.</summary>
    public AudioSource Source { get; }

    /// <summary>The loudness to play at: the source's volume times the engine's <see cref="AudioSystem.Volume"/>.</summary>
    public float Volume => Source.Volume * _system.Volume;

    /// <summary>The playback position in the clip, in seconds of the clip.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; set; }

    /// <summary>The frame in which the voice last started; the engine first advances it in the frame after.</summary>
    internal int StartFrame { get; set; }

    /// <summary>The output's own data for this voice (a loaded sound, a channel); the engine never reads it.</summary>
    public object? Handle { get; set; }
}
