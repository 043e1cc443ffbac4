using Kiln;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised once at start-up (nothing is downloaded), as audio-source templates outside every
/// scene, and the sound manager that plays them, made once per run and kept across scene loads.
/// </summary>
internal sealed class SoundLibrary
{
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.5f, B5 = 987.77f;
    private const float C4 = 261.63f, E4 = 329.63f, G4 = 392f;

    private readonly AudioSource[] _templates;
    private SoundManager? _manager;

    public SoundLibrary()
    {
        _templates = Clips().Select(Template).ToArray();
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
        yield return SoundSynth.Sweep(GameSounds.PickUp, 500f, 1400f, 0.14f, Waveform.Triangle, 0.45f);
        yield return SoundSynth.Sequence(GameSounds.Coin,
            SoundSynth.Tone("coin 1", B5, 0.06f, Waveform.Square, 0.18f),
            SoundSynth.Tone("coin 2", E6, 0.16f, Waveform.Square, 0.18f, Envelope.Pluck));
        yield return SoundSynth.Sweep(GameSounds.GateTaken, 260f, 900f, 0.22f, Waveform.Sawtooth, 0.22f);
        yield return SoundSynth.Sequence(GameSounds.BodyChange,
            Note("body 1", C5, 0.07f), Note("body 2", G5, 0.07f), SoundSynth.Sweep("body 3", C6, 1600f, 0.16f, Waveform.Triangle, 0.4f));
        yield return SoundSynth.Sequence(GameSounds.Evolution,
            Note("evolution 1", C5, 0.06f), Note("evolution 2", E5, 0.06f), Note("evolution 3", G5, 0.06f), Note("evolution 4", C6, 0.22f, Envelope.Pluck));
        yield return SoundSynth.Sequence(GameSounds.Upgrade,
            SoundSynth.Sweep("upgrade 1", 300f, 600f, 0.08f, Waveform.Square, 0.16f),
            SoundSynth.Sweep("upgrade 2", 450f, 900f, 0.1f, Waveform.Square, 0.16f));
        yield return SoundSynth.Noise(GameSounds.Hit, 0.14f, 0.5f, seed: 7);
        yield return SoundSynth.Sweep(GameSounds.EnemyFall, 520f, 70f, 0.55f, Waveform.Sawtooth, 0.28f, Envelope.Pluck with { Decay = 0.4f, Sustain = 0.4f });
        yield return SoundSynth.Sequence(GameSounds.Win,
            Note("win 1", C5, 0.1f), Note("win 2", E5, 0.1f), Note("win 3", G5, 0.1f), Note("win 4", C6, 0.4f, Envelope.Pluck with { Decay = 0.3f }));
        yield return SoundSynth.Sequence(GameSounds.Lose,
            Note("lose 1", G4, 0.18f), Note("lose 2", E4, 0.18f), Note("lose 3", C4, 0.45f, Envelope.Pluck with { Decay = 0.35f }));
        yield return SoundSynth.Tone(GameSounds.Button, 880f, 0.045f, Waveform.Sine, 0.35f);
    }

    private static AudioClip Note(string name, float frequency, float duration, Envelope? envelope = null) =>
        SoundSynth.Tone(name, frequency, duration, Waveform.Triangle, 0.42f, envelope);

    private static AudioSource Template(AudioClip clip) =>
        SceneObject.CreateTemplate("Sound " + clip.Name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnCreate = true;
            s.Loop = false;
        });
}
