namespace Kiln;

/// <summary>
/// One audio source's playback as an <see cref="IAudioOutput"/> sees it: the output keeps <see cref="Time"/> and
/// <see cref="IsPlaying"/> up to date and may keep its own per-voice data in <see cref="Handle"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source) => Source = source;

    /// <summary>The source whose clip, loop, pitch and volume the voice plays with, read afresh every frame.</summary>
    public AudioSource Source { get; }

    /// <summary>The playback position in the clip, in seconds of the clip.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; set; }

    /// <summary>The output's own data for this voice (a loaded sound, a channel); the engine never reads it.</summary>
    public object? Handle { get; set; }
}
