using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// The engine's sound: the playing voices and the output they go to (<see cref="SilentAudioOutput"/> unless the
/// backend sets another). Each frame, after routines, it advances playback by the real frame time. A voice started
/// during a frame is first advanced in the next one: the frame's time had passed before it began.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> _playing = new();
    private readonly List<AudioVoice> _advancing = new();
    private readonly List<AudioClip> _loaded = new();
    private IAudioOutput _output = new SilentAudioOutput();
    private float _volume = 1f;

    /// <summary>Where sound goes. Replacing it stops what is playing on the old output and loads the clips of <see cref="Load"/> into the new one.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var voice in _playing) _output.Stop(voice);
            _playing.Clear();
            _output = value;
            foreach (var clip in _loaded) _output.Load(clip);
        }
    }

    /// <summary>
    /// The master volume, 0 (silent) to 1, applied to every voice at once. Playback goes on at any volume, so the
    /// timing of sounds is the same with sound switched off.
    /// </summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The voices playing now.</summary>
    public ReadOnlySpan<AudioVoice> Playing => CollectionsMarshal.AsSpan(_playing);

    /// <summary>
    /// Makes the output ready to play <paramref name="clip"/> (a device uploads it), so that its first play costs no
    /// upload; the clip stays loaded for this engine's outputs, an output set later included. Loading again does nothing.
    /// </summary>
    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_loaded.Contains(clip)) return;
        _loaded.Add(clip);
        _output.Load(clip);
    }

    internal void Play(AudioVoice voice)
    {
        if (!voice.IsPlaying) _playing.Add(voice);
        voice.Time = 0f;
        voice.IsPlaying = true;
        voice.StartFrame = Time.FrameCount;
        _output.Play(voice);
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.IsPlaying) return;
        voice.IsPlaying = false;
        voice.Time = 0f;
        _playing.Remove(voice);
        _output.Stop(voice);
    }

    /// <summary>Advances the voices started before this frame. The output is called every frame, with no voice playing too, so it can free what has finished sounding.</summary>
    protected internal override void Update()
    {
        int frame = Time.FrameCount;
        _advancing.Clear();
        foreach (var voice in _playing)
            if (voice.StartFrame != frame) _advancing.Add(voice);
        _output.Advance(Time.UnscaledDeltaTime, CollectionsMarshal.AsSpan(_advancing));
        _advancing.Clear();
        _playing.RemoveAll(static v => !v.IsPlaying);
    }

    protected internal override void Shutdown()
    {
        foreach (var voice in _playing) _output.Stop(voice);
        _playing.Clear();
    }
}
