namespace Kiln;

/// <summary>
/// Where sound goes: the silent output in headless runs and tests, a sound device on the desktop. The engine's
/// <see cref="AudioSystem"/> calls it on the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Gets ready to play <paramref name="clip"/> (a device uploads it), so that its first play costs nothing more.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a voice from the beginning of its source's clip; the voice's time is 0 and it is playing.</summary>
    void Play(AudioVoice voice);

    /// <summary>Stops a voice at once (a real stop, or a restart): it is no longer playing.</summary>
    void Stop(AudioVoice voice);

    /// <summary>
    /// Called once a frame with the real time passed (with no voices too): moves each voice's time on (by its source's
    /// pitch), wraps looping voices and marks ended ones as no longer playing. A voice so ended is let sound to its
    /// end, not cut: the engine's clock only follows the sound.
    /// </summary>
    void Advance(float deltaTime, ReadOnlySpan<AudioVoice> playing);
}
