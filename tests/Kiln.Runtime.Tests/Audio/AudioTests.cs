/*
 * Checks audio sources, synthesised clips and the audio system through a TestEngine whose time is
 * stepped by hand. Sources are created in the scene and followed by their IsPlaying and Time.
 * Where it matters what is really heard, a RecordingAudioOutput is set on the AudioSystem before
 * the sound starts, and its mix and its record of plays are examined. The synthesis tests work on
 * raw samples, with Level measuring single frequencies.
 */
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private static readonly AudioClip OneSecond = SoundSynth.Tone("Pop", 440f, 1f);

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Source_that_plays_when_created_plays_for_its_clip_length_divided_by_pitch(float pitch)
    {
        var source = _k.Create<AudioSource>("sfx", s => { s.Clip = OneSecond; s.Pitch = pitch; });
        Assert.True(source.IsPlaying);

        // A pitch of 2 halves the second of sound to 0.5 s and a pitch of 0.5 stretches it to 2 s.
        // The checks stand two frames before that end and one frame after it.
        float heard = 1f / pitch;
        _k.StepSeconds(heard - 2 * _k.FrameTime);
        Assert.True(source.IsPlaying);
        _k.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Looping_source_keeps_playing_and_wraps_its_time()
    {
        var source = _k.Create<AudioSource>("music", s => { s.Clip = OneSecond; s.Loop = true; });
        _k.StepSeconds(1.5f);
        Assert.True(source.IsPlaying);
        // After 1.5 s of a one-second loop the time has wrapped once and stands at 0.5.
        Assert.Equal(0.5f, source.Time, 2);

        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(0f, source.Time);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_template_plays_when_made_and_time_stops_for_no_time_scale()
    {
        var template = SceneObject.CreateTemplate("Pop");
        template.AddComponent<AudioSource>().Clip = OneSecond;

        var copy = World.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        // With game time stopped the sound must still move on by the full 0.5 s stepped.
        Kiln.Time.TimeScale = 0f;
        _k.StepSeconds(0.5f);
        Assert.Equal(0.5f, copy.Time, 2);
    }

    [Fact]
    public void Playing_without_a_clip_warns_and_plays_nothing()
    {
        var source = _k.Create<AudioSource>("empty");
        // Creating a source without a clip stays silent in the log; the warning comes from the
        // explicit Play.
        Assert.Empty(_k.Logs.Warnings);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(["Audio source has no clip to play"], _k.Logs.Warnings);
    }

    [Fact]
    public void Synthesised_clips_have_their_length_and_stay_in_range()
    {
        var sweep = SoundSynth.Sweep("Rise", 200f, 800f, 0.25f, Waveform.Square);
        var noise = SoundSynth.Noise("Hit", 0.1f, volume: 1f);
        var jingle = SoundSynth.Sequence("Win", sweep, noise);

        Assert.Equal(0.25f, sweep.Length, 3);
        Assert.Equal(0.35f, jingle.Length, 3);
        Assert.All(jingle.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
        // The sweep has to end near zero, since a jump from a loud last sample to silence would be
        // heard as a click.
        Assert.Equal(0f, sweep.Samples[^1], 2);
        Assert.Contains(noise.Samples.ToArray(), s => MathF.Abs(s) > 0.3f);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Sawtooth)]
    public void Square_and_sawtooth_tones_are_band_limited_so_no_harmonic_folds_back_under_the_nyquist_frequency(Waveform waveform)
    {
        const float E6 = 1318.5f;
        var tone = SoundSynth.Tone("High", E6, 0.2f, waveform, 0.8f, new Envelope(0f, 0f, 1f, 0f)).Samples.ToArray();
        // The ninth harmonic (11866 Hz) lies above the Nyquist frequency (11025 Hz); drawn naively it folds back to 10184 Hz.
        float folded = SoundSynth.SampleRate - 9 * E6;
        // The folded frequency, 22050 - 9 × 1318.5 = 10183.5 Hz, must lie at least 50 dB below the
        // fundamental.
        Assert.InRange(Level(tone, folded) - Level(tone, E6), -200f, -50f);
        // In both waveforms the third harmonic has a third of the fundamental's amplitude, and 20
        // × log10(1/3) is about -9.5 dB. This shows that the limiting leaves the harmonics below
        // the Nyquist frequency in place.
        Assert.InRange(Level(tone, 3 * E6) - Level(tone, E6), -10.5f, -8.5f);
    }

    /// <summary>The level in dB of one frequency in the samples (a Hann-windowed Goertzel filter).</summary>
    private static float Level(float[] samples, float frequency)
    {
        // The filter keeps its last two outputs in s1 and s2, and the power at the frequency
        // follows from these once the samples have run through. The result is not scaled by the
        // sample count, so levels are meaningful as differences between calls on the same samples.
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / SoundSynth.SampleRate), s1 = 0, s2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // The window falls to zero at both ends, which keeps the strong fundamental from
            // leaking into the faint frequency being measured. It needs at least two samples, as
            // it divides by the length less one.
            double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1));
            double s0 = samples[i] * window + coefficient * s1 - s2;
            (s2, s1) = (s1, s0);
        }
        // The tiny constant keeps the logarithm finite: complete silence gives -200 dB.
        return (float)(10 * Math.Log10(s1 * s1 + s2 * s2 - coefficient * s1 * s2 + 1e-20));
    }

    [Fact]
    public void The_master_volume_scales_every_voice_and_leaves_playback_time_alone()
    {
        var audio = _k.Engine.GetSystem<AudioSystem>();
        var source = _k.Create<AudioSource>("sfx", s => { s.Clip = OneSecond; s.Volume = 0.5f; });
        var voice = audio.Playing[0];
        Assert.Equal(0.5f, voice.Volume);

        audio.Volume = 0f;
        Assert.Equal(0f, voice.Volume);
        _k.StepSeconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);

        // A volume that is not a number falls back to 1. The 3 set next is held to 1 too, as the
        // voice returns to its own 0.5 and not to 1.5.
        audio.Volume = float.NaN;
        Assert.Equal(1f, audio.Volume);
        audio.Volume = 3f;
        Assert.Equal(0.5f, voice.Volume);
    }

    /// <summary>Starts its sound in the middle of a frame, as game code does.</summary>
    private sealed class PlaysInUpdate : Behaviour
    {
        public AudioSource? Source;

        protected override void OnUpdate()
        {
            Source?.Play();
            // Disabling itself after the first update keeps it from restarting the sound on each
            // frame.
            Enabled = false;
        }
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    public void A_sound_started_between_or_during_frames_is_heard_to_its_last_sample(float pitch, bool duringFrame)
    {
        var recording = new RecordingAudioOutput();
        _k.Engine.GetSystem<AudioSystem>().Output = recording;
        var clip = SoundSynth.Tone("Click", 880f, 0.045f);
        var source = _k.Create<AudioSource>("sfx", s => { s.Clip = clip; s.Pitch = pitch; s.PlayOnCreate = false; });
        if (duringFrame) _k.Create<PlaysInUpdate>("player", p => p.Source = source);
        else source.Play();

        // The slowest case lasts 0.045 / 0.5 = 0.09 s, so 0.2 s leaves time for each to finish.
        _k.StepSeconds(0.2f);

        var play = Assert.Single(recording.Plays);
        Assert.False(source.IsPlaying);
        Assert.True(play.ReachedEnd);
        Assert.Null(play.CutLevel);
        // Counts the samples actually heard: about 992 at pitch 1 and half as many at pitch 2.
        // Samples that are exactly zero are not counted, so the count may differ by 2% of the
        // clip's length.
        Assert.Equal(clip.SampleCount / pitch, recording.Mix.Count(s => s != 0f), clip.SampleCount * 0.02);
    }

    [Fact]
    public void A_stop_or_a_restart_cuts_the_sound_where_it_is_and_the_record_says_how_loud_it_still_was()
    {
        var recording = new RecordingAudioOutput();
        _k.Engine.GetSystem<AudioSystem>().Output = recording;
        var source = _k.Create<AudioSource>("sfx", s => s.Clip = OneSecond);
        _k.StepSeconds(0.3f);
        // Playing again while the sound runs cuts the first play and starts a second, which Stop
        // then cuts; hence two records, neither of which reached its end.
        source.Play();
        _k.StepSeconds(0.3f);
        source.Stop();

        Assert.Equal(2, recording.Plays.Count);
        Assert.All(recording.Plays, p => Assert.InRange(p.CutLevel!.Value, 0.4f, 0.5f));
        Assert.All(recording.Plays, p => Assert.False(p.ReachedEnd));
    }

    [Fact]
    public void A_loaded_clip_is_loaded_into_the_output_once_and_into_an_output_set_later()
    {
        var audio = _k.Engine.GetSystem<AudioSystem>();
        var first = new RecordingAudioOutput();
        audio.Output = first;
        audio.Load(OneSecond);
        audio.Load(OneSecond);
        var second = new RecordingAudioOutput();
        // The new output is set after both Load calls, so its single copy of the clip shows that
        // the system remembers loaded clips and hands them on.
        audio.Output = second;

        Assert.Equal([OneSecond], first.Loaded);
        Assert.Equal([OneSecond], second.Loaded);
    }
}
