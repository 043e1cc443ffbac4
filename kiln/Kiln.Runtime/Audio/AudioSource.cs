namespace Kiln;

/// <summary>
/// Plays a clip: looping or once, at a pitch (playback speed) and volume. With <see cref="PlayOnCreate"/> and a clip it
/// starts when first enabled, which is how a copy of a sound template plays the moment it is made. Disabling stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice? _voice;
    private AudioSystem? _system;
    private bool _playedOnCreate;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The playback speed factor: 2 plays twice as fast and an octave higher.</summary>
    public float Pitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    public bool PlayOnCreate { get; set; } = true;

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>The playback position in seconds of the clip; 0 when not playing.</summary>
    public float Time => _voice?.Time ?? 0f;

    /// <summary>Plays the clip from its beginning, restarting it when it is already playing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning("Audio source has no clip to play", this);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Audio source can't play because it is disabled or its object is inactive", this);
            return;
        }
        _system ??= SystemToJoin<AudioSystem>();
        _voice ??= new AudioVoice(this, _system);
        _system.Play(_voice);
    }

    public void Stop()
    {
        if (_voice is not null) _system?.Stop(_voice);
    }

    /// <summary>A copy made ahead gets its voice then, so a copy that plays when placed (a sound's first play) allocates none in that frame.</summary>
    internal override void InternalMadeAhead()
    {
        _system ??= SystemToJoin<AudioSystem>();
        _voice ??= new AudioVoice(this, _system);
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        if (!PlayOnCreate || _playedOnCreate || Clip is null) return;
        _playedOnCreate = true;
        Play();
    }

    internal override void InternalDisable()
    {
        Stop();
        base.InternalDisable();
    }
}
