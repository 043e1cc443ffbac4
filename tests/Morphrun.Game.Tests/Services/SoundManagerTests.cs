/*
 * Checks the sound manager, which holds one template per clip and decides for each request whether
 * to restart an idle copy, make a new one or, at the cap, restart the oldest. Most tests build it
 * with Manager, call PlaySound, step the engine so that clips run on, and inspect the list of
 * copies. A copy counts as busy for as long as its clip lasts at its pitch, so clip lengths,
 * speeds and waits are chosen together. The other tests cover what works around it: the stored
 * sound switch, the counter sound and the follower of the time scale.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;
using Morphrun.Services.Sound;

namespace Morphrun.Game.Tests.Services;

public class SoundManagerTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>A manager with a one-second "pop" template (pitch 0.8, not looping) and a short "tick" template.</summary>
    private SoundManager Manager()
    {
        // The pitch of 0.8 differs from the default, so a copy that kept its template's pitch
        // would be noticed.
        var pop = Template("pop", 1f, pitch: 0.8f);
        var tick = Template("tick", 0.1f);
        // The templates go in through the initialiser because the manager loads their clips as it
        // is made.
        return _k.Create<SoundManager>("Sounds", m => m.audioSources.AddRange([pop, tick]));
    }

    private static AudioSource Template(string clip, float seconds, float pitch = 1f) =>
        SceneObject.CreateTemplate("Sound " + clip).AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundSynth.Tone(clip, 440f, seconds);
            s.Pitch = pitch;
        });

    [Fact]
    public void Every_play_takes_the_call_s_loop_and_the_speed_a_busy_clip_plays_on_another_copy_and_an_idle_copy_restarts()
    {
        var sounds = Manager();
        sounds.SoundSpeed = 1.25f;

        sounds.PlaySound("pop", true);
        var first = Assert.Single(sounds.instantiatedAudioSources);
        Assert.Same(sounds.Transform, first.Transform.Parent);
        Assert.True(first.IsPlaying);
        Assert.True(first.Loop);
        Assert.Equal(1.25f, first.Pitch);

        _k.StepSeconds(0.5f);
        // Half a second in, the first copy is still busy: its clip lasts 0.8 s at 1.25. The new
        // copy's pitch is the call's times the speed, 1.2 × 1.25 = 1.5.
        sounds.PlaySound("pop", false, pitch: 1.2f);
        var second = sounds.instantiatedAudioSources[1];
        Assert.True(second.IsPlaying);
        Assert.False(second.Loop);
        Assert.Equal(1.5f, second.Pitch);

        // A new speed reaches copies already made, worked out from each call's own pitch (1 and
        // 1.2), and leaves the template alone.
        sounds.SoundSpeed = 0.5f;
        Assert.Equal([0.5f, 0.6f], sounds.instantiatedAudioSources.Select(s => s.Pitch));
        Assert.Equal(0.8f, sounds.audioSources[0].Pitch);

        // At half speed the second copy, the last to end, needs 2 s, so both are idle by now. The
        // first is taken although it was set to loop: a loop does not keep a copy busy.
        _k.StepSeconds(3.5f);
        sounds.PlaySound("pop", false);
        Assert.Equal(2, sounds.instantiatedAudioSources.Count);
        Assert.False(first.Loop);
        Assert.Equal(0f, first.Time);
        Assert.True(first.IsPlaying);
        Assert.Equal(["Sound: pop", "Sound: pop", "Sound: pop"], _k.Logs.Messages(LogLevel.Debug));
    }

    [Fact]
    public void Every_clip_has_a_copy_made_ahead_that_plays_when_placed_and_another_after_each_new_copy_up_to_the_most()
    {
        var sounds = Manager();
        sounds.maxCopiesPerClip = 2;
        var stock = _k.Engine.GetSystem<TemplateStock>();
        var pop = sounds.audioSources[0].SceneObject;
        // Copies are made ahead during steps, not when the manager is created, so the stock is
        // read after two of them.
        _k.Step(2);
        Assert.Equal([1, 1], sounds.audioSources.Select(s => stock.Ready(s.SceneObject)));

        sounds.PlaySound("pop", false);
        Assert.True(Assert.Single(sounds.instantiatedAudioSources).IsPlaying);
        // The play took the copy in stock and another was made ready, since the cap of two leaves
        // room for one more.
        Assert.Equal(1, stock.Held(pop));
        // A clip plays once a frame, so without this step the next request would be dropped.
        _k.Step();
        sounds.PlaySound("pop", false);
        Assert.Equal(2, sounds.instantiatedAudioSources.Count);
        Assert.All(sounds.instantiatedAudioSources, s => Assert.True(s.IsPlaying));
        Assert.Equal(0, stock.Held(pop));
    }

    [Fact]
    public void Requests_faster_than_the_clip_lasts_reuse_idle_copies_so_the_copies_stay_as_many_as_overlap()
    {
        var sounds = Manager();
        sounds.SoundSpeed = 0.8f;

        // A one-second clip at speed 0.8 sounds 1.25 s; asked for every 0.4 s, never more than four sound at once.
        for (int i = 0; i < 20; i++)
        {
            sounds.PlaySound("pop", true);
            _k.StepSeconds(0.4f);
        }

        // Requests at 0, 0.4, 0.8 and 1.2 s find the earlier copies busy. At 1.6 s the first,
        // which ended at 1.25 s, is free again, and so on round the four.
        Assert.Equal(4, sounds.instantiatedAudioSources.Count);
        Assert.All(sounds.instantiatedAudioSources, s => Assert.Equal(0.8f, s.Pitch));
    }

    [Fact]
    public void A_copy_is_busy_while_it_sounds_on_the_real_clock_so_presses_under_pause_reuse_copies()
    {
        var sounds = Manager();
        // At double speed the one-second clip lasts 0.5 s, so it has ended after the 0.55 s below.
        sounds.SoundSpeed = 2f;
        sounds.PlaySound("pop", false);
        var first = sounds.instantiatedAudioSources[0];
        _k.StepSeconds(0.55f);
        Assert.False(first.IsPlaying);
        sounds.PlaySound("pop", false);
        Assert.Same(first, Assert.Single(sounds.instantiatedAudioSources));

        sounds.SoundSpeed = 1f;
        Kiln.Time.TimeScale = 0f;
        for (int i = 0; i < 50; i++)
        {
            sounds.PlaySound("tick", false);
            // Four steps are shorter than the 0.1 s tick, so one copy overlaps the next press and
            // two are enough. If busy copies waited for the stopped game clock, the presses would
            // go on asking for more.
            _k.Step(4);
        }
        Assert.Equal(2, sounds.instantiatedAudioSources.Count(s => s.Clip!.Name == "tick"));
        Assert.InRange(sounds.playingSoundAudioSourcesList.Count, 1, 2);
    }

    [Fact]
    public void Past_the_cap_the_copy_started_longest_ago_restarts_and_a_clip_plays_once_a_frame()
    {
        var sounds = Manager();
        sounds.maxCopiesPerClip = 3;
        for (int i = 0; i < 5; i++)
        {
            sounds.PlaySound("pop", false);
            // The second request in the same frame is dropped, so five rounds make five plays, not
            // ten.
            sounds.PlaySound("pop", false);
            _k.StepSeconds(0.1f);
        }

        var copies = sounds.instantiatedAudioSources;
        Assert.Equal(3, copies.Count);
        // Started at 0, 0.1 and 0.2 s; the fourth play (0.3 s) restarted the first copy and the fifth the second.
        Assert.Equal([0.2f, 0.1f, 0.3f], copies.Select(s => s.Time), new ToleranceComparer(0.02f));
        // The list has an entry for each play, restarts included, which is why it exceeds the
        // three copies.
        Assert.Equal(5, sounds.playingSoundAudioSourcesList.Count);
    }

    /// <summary>
    /// Allows for time advancing in whole frames. The constant hash is needed because values that
    /// count as equal here would otherwise hash apart.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void The_manager_loads_every_template_s_clip_into_the_output_when_made()
    {
        var recording = new RecordingAudioOutput();
        // The output must be in place before the manager is made, or the loading would pass it by.
        // Playing later loads nothing more.
        _k.Engine.GetSystem<AudioSystem>().Output = recording;
        var sounds = Manager();
        Assert.Equal(["pop", "tick"], recording.Loaded.Select(c => c.Name));
        sounds.PlaySound("tick", false);
        Assert.Equal(2, recording.Loaded.Count);
    }

    [Fact]
    public void An_unknown_clip_warns_once_and_changes_nothing()
    {
        var sounds = Manager();
        // Names are matched by case, so "Pop" does not find "pop".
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
        // Kept aside so that its end can be checked after the load: the first manager stays the
        // instance, and the second goes with its scene.
        var secondObject = second.SceneObject;
        _k.Step();
        Assert.Same(sounds, SoundManager.Instance);

        _k.LoadScene(static () => { });
        _k.Step();
        Assert.True(KObject.Live(sounds));
        Assert.True(copy.IsPlaying);
        Assert.False(KObject.Live(secondObject));

        // The static call reaches the surviving manager, which adds a tick copy beside the old pop
        // copy.
        SoundManager.Play("tick");
        Assert.Equal(2, sounds.instantiatedAudioSources.Count);
    }

    [Fact]
    public void Playing_by_name_without_a_manager_logs_one_error()
    {
        SoundManager.Play(GameSounds.Coin);
        Assert.Equal(["SoundManager: no sound manager to play 'coin'"], _k.Logs.Errors);
    }

    /// <summary>
    /// Sound is on unless "off" is stored; an unknown value counts as on and warns once.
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

        // Setting the switch stores the choice and changes the volume by itself, without another
        // Apply.
        SoundSwitch.On = !on;
        Assert.Equal(on ? "off" : "on", StoredPreferences.GetString(SoundSwitch.PreferenceKey));
        Assert.Equal(on ? 0f : 1f, audio.Volume);
    }

    [Fact]
    public void A_counter_sound_plays_on_each_rise_only_and_rises_in_pitch_along_a_streak_until_a_gap()
    {
        var sounds = Manager();
        var coins = DataAsset.Create<IntScriptableData>("Coins");
        _k.Create<CounterSound>("Coin sound", c =>
        {
            c.counter = coins;
            c.clipName = "tick";
            c.streak = [1f, 1.5f, 2f];
            c.streakGap = 0.3f;
        });
        var heard = new List<float>();
        void Take(int value)
        {
            coins.Value = value;
            // A copy started by this change is playing and still at time 0, so its pitch is the
            // maximum, and 0 means that nothing started. It must be read before the step moves the
            // time on.
            heard.Add(sounds.instantiatedAudioSources.Count == 0 ? 0f : sounds.instantiatedAudioSources.Max(s => s.Time == 0f && s.IsPlaying ? s.Pitch : 0f));
            _k.StepSeconds(0.2f);
        }

        foreach (int value in (int[])[1, 2, 3, 4]) Take(value);
        // With the 0.2 s of the last Take this makes 0.7 s, longer than the gap of 0.3 s, so the
        // streak begins again.
        _k.StepSeconds(0.5f);
        Take(5);
        Take(0);
        Take(0);
        Take(1);

        // The fourth rise stays at the last pitch of the streak. The fall to 0 and the repeated 0
        // are silent, and the final rise comes after a gap and starts at 1.
        Assert.Equal([1f, 1.5f, 2f, 2f, 1f, 0f, 0f, 1f], heard);
    }

    [Fact]
    public void The_speed_follows_the_time_scale_into_slow_motion_and_back_and_a_stop_leaves_it()
    {
        var sounds = Manager();
        sounds.PlaySound("pop", false);
        var copy = sounds.instantiatedAudioSources[0];
        _k.Create<SoundSpeedFollower>("Follower", f => f.manager = sounds);
        var speeds = new List<float>();
        // A scale of 0 keeps the last speed, so the third value is 0.3 again and not 0.
        foreach (float scale in (float[])[1f, 0.3f, 0f, 0.3f, 1f])
        {
            Kiln.Time.TimeScale = scale;
            _k.Step();
            speeds.Add(copy.Pitch);
        }
        // The time scale has not changed since the last step, so the follower leaves a speed set
        // by hand as it is.
        sounds.SoundSpeed = 1.2f;
        _k.Step();

        Assert.Equal([1f, 0.3f, 0.3f, 0.3f, 1f], speeds);
        Assert.Equal(1.2f, copy.Pitch);
    }
}
