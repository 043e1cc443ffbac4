/*
 * Checks how the sound manager shares copies of its template sources, and how the stored sound
 * switch sets the audio volume. Manager builds a manager with two templates; tests play clips by
 * name, advance engine time and inspect instantiatedAudioSources, which lists copies in the order
 * they were made. Most of the timing turns on one rule: a copy is busy for its clip's nominal
 * length from the moment it was started. The engine is new for each test and is disposed after it.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Services.Sound;

namespace Morphrun.Game.Tests.Services;

public class SoundManagerTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>A manager with a one-second "pop" template (pitch 0.8, not looping) and a short "tick" template.</summary>
    private SoundManager Manager()
    {
        var pop = Template("pop", 1f, pitch: 0.8f);
        var tick = Template("tick", 0.1f);
        return _k.Create<SoundManager>("Sounds", m => m.audioSources.AddRange([pop, tick]));
    }

    private static AudioSource Template(string clip, float seconds, float pitch = 1f) =>
        SceneObject.CreateTemplate("Sound " + clip).AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundSynth.Tone(clip, 440f, seconds);
            s.Pitch = pitch;
        });

    [Fact]
    public void A_busy_clip_gets_a_new_copy_with_the_template_settings_and_an_idle_copy_is_restarted()
    {
        var sounds = Manager();

        sounds.PlaySound("pop", true);
        var first = Assert.Single(sounds.instantiatedAudioSources);
        Assert.Same(sounds.Transform, first.Transform.Parent);
        Assert.True(first.IsPlaying);
        Assert.True(first.Loop);
        // The first copy takes the manager's speed of 1, not the template's pitch of 0.8.
        Assert.Equal(1f, first.Pitch);

        _k.StepSeconds(0.5f);
        sounds.PlaySound("pop", true);
        var second = sounds.instantiatedAudioSources[1];
        Assert.True(second.IsPlaying);
        // The clip is only 0.5 s into its 1 s, so a second copy is made. It follows the template,
        // so the loop asked for is not applied.
        Assert.False(second.Loop);
        Assert.Equal(0.8f, second.Pitch);

        _k.StepSeconds(1.6f);
        sounds.PlaySound("pop", false);
        // At 2.1 s both copies are past their nominal second, the later one since 1.5 s. The first
        // is restarted although its loop was still sounding, and it takes the new loop value.
        Assert.Equal(2, sounds.instantiatedAudioSources.Count);
        Assert.False(first.Loop);
        Assert.Equal(0f, first.Time);
        Assert.True(first.IsPlaying);
        Assert.Equal(["Sound: pop", "Sound: pop", "Sound: pop"], _k.Logs.Messages(LogLevel.Debug));
    }

    [Fact]
    public void Requests_faster_than_the_clip_lasts_reuse_idle_copies_so_the_copies_stay_as_many_as_overlap()
    {
        var sounds = Manager();
        sounds.SoundSpeed = 1.5f;

        // A one-second clip asked for every 0.4 s: never more than three sound at once.
        for (int i = 0; i < 20; i++)
        {
            sounds.PlaySound("pop", true);
            _k.StepSeconds(0.4f);
        }

        // Requests at 0, 0.4 and 0.8 s overlap, but by 1.2 s the first copy has been idle since
        // 1.0 s and is used again.
        Assert.Equal(3, sounds.instantiatedAudioSources.Count);
        var alongside = sounds.instantiatedAudioSources.Where(s => s.IsPlaying && !s.Loop).ToArray();
        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(alongside);
        Assert.All(alongside, s => Assert.Equal(0.8f, s.Pitch));
    }

    [Fact]
    public void A_new_speed_reaches_every_copy_at_once_but_not_an_overlap_copy_made_later()
    {
        var sounds = Manager();
        sounds.PlaySound("pop", false);
        sounds.PlaySound("tick", false);

        sounds.SoundSpeed = 1.5f;
        Assert.All(sounds.instantiatedAudioSources, s => Assert.Equal(1.5f, s.Pitch));
        Assert.True(sounds.instantiatedAudioSources[0].IsPlaying);
        // Only copies take the new speed; the template keeps its own pitch.
        Assert.Equal(1f, sounds.audioSources[1].Pitch);

        sounds.PlaySound("pop", false);
        // "pop" is still busy, so this copy is made after the speed change and starts from the
        // template's 0.8 rather than 1.5.
        Assert.Equal(0.8f, sounds.instantiatedAudioSources[2].Pitch);
    }

    [Fact]
    public void A_copy_counts_as_busy_for_the_clip_nominal_length_whatever_the_speed()
    {
        var sounds = Manager();
        sounds.SoundSpeed = 2f;
        sounds.PlaySound("pop", false);
        var first = sounds.instantiatedAudioSources[0];

        _k.StepSeconds(0.7f);
        // At double speed the one-second clip falls silent after 0.5 s, yet it counts as busy
        // until 1.0 s. The request at 0.7 s therefore makes a second copy.
        Assert.False(first.IsPlaying);
        sounds.PlaySound("pop", false);
        Assert.Equal(2, sounds.instantiatedAudioSources.Count);

        _k.StepSeconds(1.1f);
        // At 1.8 s the first copy has been idle since 1.0 s and the second since 1.7 s, so no
        // third is needed.
        sounds.PlaySound("pop", false);
        Assert.Equal(2, sounds.instantiatedAudioSources.Count);
        Assert.True(first.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_warns_once_and_changes_nothing()
    {
        var sounds = Manager();
        // Clip names are matched by case, so "Pop" does not find "pop".
        sounds.PlaySound("Pop", false);
        Assert.Equal(["no audio required"], _k.Logs.Warnings);
        Assert.Empty(sounds.instantiatedAudioSources);
        Assert.Empty(sounds.playingSoundAudioSourcesList);
    }

    [Fact]
    public void The_manager_and_its_copies_survive_a_scene_load_and_a_second_manager_stays_in_its_scene()
    {
        var sounds = Manager();
        sounds.PlaySound("pop", false);
        var copy = sounds.instantiatedAudioSources[0];
        var second = _k.Create<SoundManager>("Second Sounds");
        // The object is kept separately so that its fate can be checked after the scene load.
        var secondObject = second.SceneObject;
        _k.Step();
        Assert.Same(sounds, SoundManager.Instance);

        _k.LoadScene(static () => { });
        _k.Step();
        Assert.True(KObject.Live(sounds));
        Assert.True(copy.IsPlaying);
        Assert.False(KObject.Live(secondObject));

        SoundManager.Play("tick");
        // One "pop" copy from before the load and one new "tick" copy show that the static call
        // reached the surviving manager.
        Assert.Equal(2, sounds.instantiatedAudioSources.Count);
    }

    [Fact]
    public void Playing_by_name_without_a_manager_logs_one_error()
    {
        SoundManager.Play(GameSounds.Coin);
        Assert.Equal(["SoundManager: no sound manager to play 'coin'"], _k.Logs.Errors);
    }

    /// <summary>
    /// With nothing stored, sound is on without a warning. An unrecognised word also means on, but
    /// logs one warning.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData("off", false, 0)]
    [InlineData("on", true, 0)]
    [InlineData("quiet", true, 1)]
    public void The_sound_switch_is_read_at_start_and_a_change_is_stored_and_applied_at_once(string? stored, bool on, int warnings)
    {
        if (stored is not null) StoredPreferences.SetString(SoundSwitch.PreferenceKey, stored);
        var audio = _k.Engine.GetSystem<AudioSystem>();

        SoundSwitch.Apply();
        Assert.Equal(on ? 1f : 0f, audio.Volume);
        Assert.Equal(warnings, _k.Logs.Warnings.Count);

        SoundSwitch.On = !on;
        Assert.Equal(on ? "off" : "on", StoredPreferences.GetString(SoundSwitch.PreferenceKey));
        Assert.Equal(on ? 0f : 1f, audio.Volume);
    }
}
