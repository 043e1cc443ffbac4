using Kiln;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised once at start-up (nothing is downloaded), as audio-source templates outside every
/// scene, and the sound manager that plays them, made once per run and kept across scene loads. Each template's
/// volume brings its clip to one of two loudness targets: the sounds heard all through a level, and the moments
/// that close a step of it (the body chosen, the enemy's fall, the win, the loss), a little louder.
/// </summary>
internal sealed class SoundLibrary
{
    /// <summary>Loudness targets: the clip's RMS over its length, in dB below full scale.</summary>
    public const float FrequentLoudness = -16f, ClimaxLoudness = -14f;

    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.5f, B5 = 987.77f, G6 = 1568f;
    private const float C4 = 261.63f, E4 = 329.63f, G4 = 392f;

    /// <summary>The synthesis level of every clip, under full scale with room for a band-limited wave's overshoot; the template's volume brings it down to its target.</summary>
    private const float Level = 0.8f;

    private static readonly HashSet<string> Climaxes = [GameSounds.BodyChange, GameSounds.EnemyFall, GameSounds.Win, GameSounds.Lose];

    private readonly AudioSource[] _templates;
    private SoundManager? _manager;

    public SoundLibrary()
    {
        // ToArray runs the lazy iterator here, once; a stored query would synthesise the clips
        // again at each enumeration.
        _templates = Clips().Select(Template).ToArray();
    }

    /// <summary>The loudness the clip named <paramref name="clipName"/> is brought to.</summary>
    public static float TargetLoudness(string clipName) => Climaxes.Contains(clipName) ? ClimaxLoudness : FrequentLoudness;

    /// <summary>The clip's RMS over its length in dB below full scale, at its template's volume.</summary>
    public static float Loudness(AudioClip clip, float volume = 1f)
    {
        double sum = 0;
        foreach (float sample in clip.Samples) sum += (double)sample * sample;
        return (float)(20 * Math.Log10(Math.Sqrt(sum / Math.Max(clip.SampleCount, 1)) * volume + 1e-9));
    }

    /// <summary>The run's sound manager: built by the first load of the scene, the same object at every later load. Applies the stored sound switch when built.</summary>
    public SoundManager Manager()
    {
        if (KObject.Live(_manager)) return _manager;
        var obj = new SceneObject("Sound Manager");
        _manager = obj.AddComponent<SoundManager>(m => m.audioSources.AddRange(_templates));
        obj.AddComponent<SoundSpeedFollower>(f => f.manager = _manager);
        SoundSwitch.Apply();
        return _manager;
    }

    private static IEnumerable<AudioClip> Clips()
    {
        yield return SoundSynth.Sweep(GameSounds.PickUp, 500f, 1400f, 0.12f, Waveform.Triangle, Level);
        // Short, so quick coins do not pile up: it rises along a streak through the play's pitch.
        yield return SoundSynth.Sequence(GameSounds.Coin,
            SoundSynth.Tone("coin 1", B5, 0.04f, Waveform.Square, Level),
            SoundSynth.Tone("coin 2", E6, 0.09f, Waveform.Square, Level, Envelope.Pluck with { Decay = 0.06f, Release = 0.05f }));
        yield return SoundSynth.Sweep(GameSounds.GateTaken, 300f, 1000f, 0.2f, Waveform.Sawtooth, Level);
        yield return SoundSynth.Sequence(GameSounds.BodyChange,
            Note("body 1", C5, 0.07f), Note("body 2", G5, 0.07f), SoundSynth.Sweep("body 3", C6, 1600f, 0.16f, Waveform.Triangle, Level));
        // A shimmer up to a bell: nothing like the win's arpeggio.
        yield return SoundSynth.Sequence(GameSounds.Evolution,
            SoundSynth.Sweep("evolution rise", 600f, 1800f, 0.12f, Waveform.Sine, Level),
            SoundSynth.Layer("evolution bell",
                SoundSynth.Tone("evolution bell 1", G6, 0.24f, Waveform.Sine, Level * 0.6f, Envelope.Pluck with { Decay = 0.18f }),
                SoundSynth.Tone("evolution bell 2", G6 * 2f, 0.24f, Waveform.Sine, Level * 0.3f, Envelope.Pluck with { Decay = 0.1f, Sustain = 0.1f })));
        yield return SoundSynth.Sequence(GameSounds.Upgrade,
            SoundSynth.Sweep("upgrade 1", 300f, 600f, 0.08f, Waveform.Square, Level),
            SoundSynth.Sweep("upgrade 2", 450f, 900f, 0.1f, Waveform.Square, Level));
        // The thump of a body under the slap of the noise.
        yield return SoundSynth.Layer(GameSounds.Hit,
            SoundSynth.Noise("hit noise", 0.14f, Level * 0.6f, seed: 7),
            SoundSynth.Sweep("hit body", 220f, 110f, 0.14f, Waveform.Sine, Level * 0.4f, Envelope.Pluck));
        // Ends at 200 Hz, where small speakers still play.
        yield return SoundSynth.Sweep(GameSounds.EnemyFall, 620f, 200f, 0.55f, Waveform.Sawtooth, Level, Envelope.Pluck with { Decay = 0.4f, Sustain = 0.4f });
        yield return SoundSynth.Sequence(GameSounds.Win,
            Note("win 1", C5, 0.1f), Note("win 2", E5, 0.1f), Note("win 3", G5, 0.1f), Note("win 4", C6, 0.4f, Envelope.Pluck with { Decay = 0.3f }));
        yield return SoundSynth.Sequence(GameSounds.Lose,
            Note("lose 1", G4, 0.18f), Note("lose 2", E4, 0.18f), Note("lose 3", C4, 0.45f, Envelope.Pluck with { Decay = 0.35f }));
        yield return SoundSynth.Tone(GameSounds.Button, 880f, 0.045f, Waveform.Sine, Level);
    }

    private static AudioClip Note(string name, float frequency, float duration, Envelope? envelope = null) =>
        SoundSynth.Tone(name, frequency, duration, Waveform.Triangle, Level, envelope);

    /// <summary>A template that plays its clip once when copied, at the volume that brings the clip to its loudness target (never above 1).</summary>
    private static AudioSource Template(AudioClip clip) =>
        SceneObject.CreateTemplate("Sound " + clip.Name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnCreate = true;
            s.Loop = false;
            s.Volume = MathF.Min(1f, MathF.Pow(10f, (TargetLoudness(clip.Name) - Loudness(clip)) / 20f));
        });
}
