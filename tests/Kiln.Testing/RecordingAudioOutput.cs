namespace Kiln.Testing;

/// <summary>
/// An output that mixes what it is told to play into one mono track, as a device would hear it, and keeps a record of
/// every play: for tests of what a player hears. Time is kept as the silent output keeps it. A play started during a
/// frame begins sounding in the next one (the frame's time had passed before it began); it ends at its clip's last sample, or is
/// cut: by a stop, by a restart, or by the engine's clock ending it while samples were left (an output that follows
/// the clock would cut it there). <see cref="RecordedPlay.CutLevel"/> says how loud the sound still was where it was cut.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>How far past a cut the clip is read to tell how loud it still was: 10 ms.</summary>
    private const float CutWindowSeconds = 0.01f;

    /// <summary>Output samples a play may still owe when the clock ends it and count as played to its end (the mix is cut in whole samples, the clock is not).</summary>
    private const int EndSlack = 2;

    private readonly SilentAudioOutput _clock = new();
    private readonly List<float> _mix = new();
    private readonly List<RecordedPlay> _plays = new();
    private readonly Dictionary<AudioVoice, RecordedPlay> _sounding = new();
    private readonly List<AudioVoice> _ended = new();
    private double _owed;

    public RecordingAudioOutput(int sampleRate = SoundSynth.SampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>The mixed track, at <see cref="SampleRate"/>.</summary>
    public IReadOnlyList<float> Mix => _mix;

    /// <summary>Every play, in the order they started.</summary>
    public IReadOnlyList<RecordedPlay> Plays => _plays;

    /// <summary>The clips that were loaded ahead of their first play.</summary>
    public List<AudioClip> Loaded { get; } = new();

    public void Load(AudioClip clip) => Loaded.Add(clip);

    public void Play(AudioVoice voice)
    {
        Cut(voice);
        if (voice.Source.Clip is not { SampleCount: > 0 } clip) return;
        var play = new RecordedPlay(clip, _mix.Count, Time.FrameCount);
        _plays.Add(play);
        _sounding[voice] = play;
    }

    public void Stop(AudioVoice voice) => Cut(voice);

    public void Advance(float deltaTime, ReadOnlySpan<AudioVoice> playing)
    {
        _clock.Advance(deltaTime, playing);
        _owed += deltaTime * SampleRate;
        int samples = (int)_owed;
        _owed -= samples;
        int start = _mix.Count;
        for (int i = 0; i < samples; i++) _mix.Add(0f);

        foreach (var voice in playing)
        {
            if (!_sounding.TryGetValue(voice, out var play) || play.StartFrame == Time.FrameCount) continue;
            Render(voice, play, start, samples);
            if (!play.ReachedEnd && !voice.IsPlaying && NearEnd(voice, play)) play.ReachedEnd = true;
            if (play.ReachedEnd) _ended.Add(voice);
            else if (!voice.IsPlaying) Cut(voice);
        }
        foreach (var voice in _ended) _sounding.Remove(voice);
        _ended.Clear();
    }

    /// <summary>Adds the play's next <paramref name="count"/> output samples to the mix from <paramref name="at"/>, at its source's pitch and volume.</summary>
    private void Render(AudioVoice voice, RecordedPlay play, int at, int count)
    {
        var source = voice.Source;
        var samples = play.Clip.Samples;
        double step = MathF.Max(source.Pitch, 0f) * play.Clip.SampleRate / SampleRate;
        float volume = voice.Volume;
        for (int i = 0; i < count; i++)
        {
            if (play.Position > samples.Length - 1)
            {
                if (!source.Loop)
                {
                    play.ReachedEnd = true;
                    return;
                }
                play.Position -= samples.Length;
            }
            int index = (int)play.Position;
            double fraction = play.Position - index;
            float next = index + 1 < samples.Length ? samples[index + 1] : 0f;
            float value = (float)(samples[index] + (next - samples[index]) * fraction) * volume;
            _mix[at + i] += value;
            play.Peak = MathF.Max(play.Peak, MathF.Abs(value));
            play.Position += step;
        }
        if (!source.Loop && play.Position > samples.Length - 1) play.ReachedEnd = true;
    }

    private bool NearEnd(AudioVoice voice, RecordedPlay play) =>
        play.Clip.SampleCount - 1 - play.Position <= EndSlack * MathF.Max(voice.Source.Pitch, 0f) * play.Clip.SampleRate / SampleRate;

    private void Cut(AudioVoice voice)
    {
        if (!_sounding.Remove(voice, out var play)) return;
        var samples = play.Clip.Samples;
        int from = Math.Min((int)play.Position, samples.Length);
        int to = Math.Min(samples.Length, from + (int)(CutWindowSeconds * play.Clip.SampleRate));
        float left = 0f;
        for (int i = from; i < to; i++) left = MathF.Max(left, MathF.Abs(samples[i]));
        play.CutLevel = left * voice.Volume;
    }
}
