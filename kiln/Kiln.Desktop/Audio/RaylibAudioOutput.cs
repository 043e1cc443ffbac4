using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Plays voices through raylib's sound device: one loaded sound per clip and an alias of it per voice, so a clip
/// can sound on several sources at once. Timing is kept as the silent output keeps it (frame time times pitch),
/// so playback positions and ends are the same with or without a device; the device only follows. A sound the
/// clock ends is let play to its end (the device starts it a little later than the clock does) and freed once it has
/// finished; only a stop or a restart cuts one short.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly SilentAudioOutput _clock = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new();

    /// <summary>Aliases of voices the clock has ended, still sounding their last samples; freed once finished.</summary>
    private readonly List<Sound> _finishing = new();

    public void Load(AudioClip clip)
    {
        if (clip.SampleCount > 0) SoundOf(clip);
    }

    public void Play(AudioVoice voice)
    {
        Release(voice);
        if (voice.Source.Clip is not { SampleCount: > 0 } clip || SoundOf(clip) is not { } sound) return;
        var channel = new Channel(Raylib.LoadSoundAlias(sound), clip);
        voice.Handle = channel;
        Apply(channel, voice);
        Raylib.PlaySound(channel.Sound);
    }

    public void Stop(AudioVoice voice) => Release(voice);

    public void Advance(float deltaTime, ReadOnlySpan<AudioVoice> playing)
    {
        _clock.Advance(deltaTime, playing);
        _finishing.RemoveAll(static sound =>
        {
            if (Raylib.IsSoundPlaying(sound)) return false;
            Raylib.UnloadSoundAlias(sound);
            return true;
        });
        foreach (var voice in playing)
        {
            if (voice.Handle is not Channel channel) continue;
            if (channel.Clip != voice.Source.Clip)
            {
                Release(voice);
                continue;
            }
            if (!voice.IsPlaying)
            {
                _finishing.Add(channel.Sound);
                voice.Handle = null;
                continue;
            }
            if (voice.Time < channel.LastTime) Raylib.PlaySound(channel.Sound);
            channel.LastTime = voice.Time;
            Apply(channel, voice);
        }
    }

    private static void Apply(Channel channel, AudioVoice voice)
    {
        Raylib.SetSoundVolume(channel.Sound, Math.Clamp(voice.Volume, 0f, 1f));
        Raylib.SetSoundPitch(channel.Sound, MathF.Max(voice.Source.Pitch, 0.01f));
    }

    private static void Release(AudioVoice voice)
    {
        if (voice.Handle is not Channel channel) return;
        Raylib.StopSound(channel.Sound);
        Raylib.UnloadSoundAlias(channel.Sound);
        voice.Handle = null;
    }

    /// <summary>The clip as a loaded sound (mono 32-bit float samples), loaded on first use; null when raylib refuses it.</summary>
    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"Audio clip '{clip.Name}' could not be loaded into the sound device");
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in _finishing)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
        _finishing.Clear();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }

    private sealed class Channel(Sound sound, AudioClip clip)
    {
        public Sound Sound { get; } = sound;

        public AudioClip Clip { get; } = clip;

        public float LastTime { get; set; }
    }
}
