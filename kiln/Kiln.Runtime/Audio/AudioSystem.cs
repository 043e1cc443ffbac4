using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// The engine's sound: the playing voices and the output they go to (<see cref="SilentAudioOutput"/> unless the
/// backend sets another). Each frame, after routines, it advances playback by the real frame time.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> _playing = new();
    private IAudioOutput _output = new SilentAudioOutput();
    private float _volume = 1f;

    /// <summary>Where sound goes. Replacing it stops what is playing on the old output.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var voice in _playing) _output.Stop(voice);
            _playing.Clear();
            _output = value;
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

    internal void Play(AudioVoice voice)
    {
        if (!voice.IsPlaying) _playing.Add(voice);
        voice.Time = 0f;
        voice.IsPlaying = true;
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

    protected internal override void Update()
    {
        if (_playing.Count == 0) return;
        _output.Advance(Time.UnscaledDeltaTime, CollectionsMarshal.AsSpan(_playing));
        _playing.RemoveAll(static v => !v.IsPlaying);
    }

    protected internal override void Shutdown()
    {
        foreach (var voice in _playing) _output.Stop(voice);
        _playing.Clear();
    }
}
