/*
 * Plays levels headless under an autopilot and checks which clips sound, on which frames and how
 * loud. PlayALevel reads the plays back from the debug log, where each is a message starting with
 * "Sound: "; the first two tests compare its results. The third test steps a bare engine through a
 * scene reload and a press of the sound switch, and the last swaps in a recording output and holds
 * its plays against the game's own events. Engine, manager and time scale are reached through
 * statics, so they are read while the session or engine of that test is still open.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.Character;
using Morphrun.Content;
using Morphrun.Content.Sounds;
using Morphrun.Core;
using Morphrun.Services.Sound;

namespace Morphrun.Tests.Sound;

public sealed class SoundCueTests
{
    /// <summary>The clips played while the autopilot wins a level, with the frame of each, and the master volume at the end.</summary>
    private static (List<(int Frame, string Clip)> Plays, float Volume, int Coins, List<string> Warnings) PlayALevel(string? soundSwitch)
    {
        var preferences = new MemoryPreferenceStore();
        // With null the key stays unset, so the level runs on the switch's default, which the
        // first test expects to be full volume.
        if (soundSwitch is not null) preferences.Set(SoundSwitch.PreferenceKey, soundSwitch);
        // Opened before the session, so that messages logged while the session starts are caught
        // as well.
        using var log = new LogCapture();
        var pilot = new Autopilot(1);
        using var session = new HeadlessSession(preferences, seed: 3, pilot);
        session.Run(HeadlessRun.FramesPerLevelLimit);
        var plays = log.Entries.Where(e => e.Level == LogLevel.Debug && e.Message.StartsWith("Sound: ", StringComparison.Ordinal))
            .Select(e => (e.Frame, e.Message["Sound: ".Length..])).ToList();
        // The tuple is built before the using variables are disposed, so Engine.Current still has
        // its audio system, and ToList copies the warnings out of the log.
        return (plays, Engine.Current!.GetSystem<AudioSystem>().Volume, session.ItemsTaken, log.Warnings.ToList());
    }

    [Fact]
    public void A_level_plays_a_coin_for_each_coin_taken_the_body_change_the_upgrades_and_blows_then_the_enemy_s_fall_and_the_win()
    {
        var run = PlayALevel(soundSwitch: null);
        var clips = run.Plays.Select(p => p.Clip).ToList();

        Assert.Equal([GameSounds.EnemyFall, GameSounds.Win], clips[^2..]);
        Assert.Equal(run.Coins, clips.Count(c => c == GameSounds.Coin));
        Assert.Equal(1, clips.Count(c => c == GameSounds.BodyChange));
        Assert.InRange(clips.Count(c => c == GameSounds.Upgrade), 6, 15);
        Assert.Contains(GameSounds.Hit, clips);
        Assert.DoesNotContain(GameSounds.Button, clips);
        Assert.InRange(run.Coins, 5, 40);
        Assert.Equal(1f, run.Volume);
        Assert.DoesNotContain("no audio required", run.Warnings);
    }

    [Fact]
    public void With_sound_switched_off_the_same_clips_play_on_the_same_frames_in_silence()
    {
        var on = PlayALevel(soundSwitch: "on");
        var off = PlayALevel(soundSwitch: "off");
        // The lists compare pair by pair, so frame, clip and order must all match: switching off
        // may change the volume alone, and plays are logged even in silence.
        Assert.Equal(on.Plays, off.Plays);
        Assert.Equal(0f, off.Volume);
    }

    [Fact]
    public void One_manager_holds_every_game_sound_and_survives_a_reload_of_the_scene()
    {
        // Left unstarted so that the main scene can be registered before the engine starts.
        using var k = new TestEngine(start: false);
        var scene = MainScene.Register();
        k.Engine.Start();
        k.Step();
        var manager = SoundManager.Instance!;
        // Compared in order: one source per clip, in the order of GameSounds.All.
        Assert.Equal(GameSounds.All, manager.audioSources.Select(s => s.Clip!.Name));
        Assert.All(manager.audioSources, s => Assert.Null(s.SceneObject.Scene));

        SceneManager.LoadScene(MainScene.BuildIndex);
        k.Step(2);
        // The reloaded scene must neither replace the manager nor leave a second one beside it.
        Assert.Same(manager, SoundManager.Instance);
        Assert.Single(Kiln.Scene.FindAll<SoundManager>());

        var sound = scene.Objects!.Screens.SoundSwitch;
        sound.OnClick.Invoke();
        Assert.Equal("off", StoredPreferences.GetString(SoundSwitch.PreferenceKey));
        Assert.Equal(0f, k.Engine.GetSystem<AudioSystem>().Volume);
        Assert.Equal(SoundSwitchButton.OffCaption, sound.SceneObject.GetComponentInChildren<Kiln.UI.Text>()!.Value);
        // Takes the newest debug message, so the click's own sound must be the last thing logged,
        // although the press has just set the volume to 0.
        Assert.Equal(GameSounds.Button, k.Logs.Messages(LogLevel.Debug).Last()["Sound: ".Length..]);
    }

    [Fact]
    public void A_level_mixed_as_heard_sounds_each_change_on_its_frame_to_its_end_and_presses_under_pause_stay_under_the_cap()
    {
        var pilot = new Autopilot(1);
        using var session = new HeadlessSession(new MemoryPreferenceStore(), seed: 3, pilot);
        var recording = new RecordingAudioOutput();
        var audio = Engine.Current!.GetSystem<AudioSystem>();
        // Set before the first frame is run, so the recording holds the level's plays from its
        // start.
        audio.Output = recording;
        // The facts the game raises, with the clip each should sound on its frame.
        var facts = new List<(int Frame, string Clip)>();
        int coins = 0;
        var assets = session.Scene.Assets;
        // A rise adds one fact whatever its size, and a fall only moves the base. Counts of 0, 1,
        // 2, 0, 1 give three facts, the drop to 0 for the next level giving none.
        assets.Coins.OnValueChange += n =>
        {
            if (n > coins) facts.Add((Time.FrameCount, GameSounds.Coin));
            coins = n;
        };
        assets.Evolved.OnInvoked += () => facts.Add((Time.FrameCount, GameSounds.Evolution));
        PickUpable.OnTaken += p => facts.Add((Time.FrameCount, p.GetComponent<Gate>() is null ? GameSounds.PickUp : GameSounds.GateTaken));

        // The final blow's slow motion reaches the sound through the manager's speed.
        var speeds = new HashSet<float>();
        session.Run(HeadlessRun.FramesPerLevelLimit, () => speeds.Add(SoundManager.Instance!.SoundSpeed));
        Assert.Equal(1, session.LevelsWon);
        // The set must hold exactly these two speeds, so a speed that eased through values in
        // between would fail.
        Assert.Equal([0.3f, 1f], speeds.Order());
        // Next sets up the next level, and the coin count goes back to 0 with it.
        session.Scene.Objects!.Screens.Next.OnClick.Invoke();
        for (int i = 0; i < 30; i++) session.Frame();
        Assert.Equal(0, assets.Coins.Value);
        Assert.Equal(1f, SoundManager.Instance!.SoundSpeed);

        // Fifty presses, one every other frame, while the game stands paused: the copies come free on real time.
        var sounds = SoundManager.Instance!;
        TimeScaleOwner.Current!.Paused = true;
        for (int i = 0; i < 50; i++)
        {
            session.Scene.Objects!.Screens.Pause.Haptics.OnClick.Invoke();
            session.Frame();
            session.Frame();
        }
        // Staying below the cap after 50 presses shows that finished copies are used again, even
        // though game time stands still.
        Assert.InRange(sounds.instantiatedAudioSources.Count(s => s.Clip!.Name == GameSounds.Button), 1, sounds.maxCopiesPerClip - 1);
        // The press of Next above makes one, and the fifty under pause make 51.
        Assert.Equal(51, recording.Plays.Count(p => p.Clip.Name == GameSounds.Button));

        // And every clip once more, the loss included, at once.
        foreach (string clip in GameSounds.All) sounds.PlaySound(clip, false);
        for (int i = 0; i < 60; i++) session.Frame();
        // Plays are recorded in the order they start, so the last All.Count of them are this final
        // round, which the checks below leave out with SkipLast.
        Assert.Equal(GameSounds.All, recording.Plays.TakeLast(GameSounds.All.Count).Select(p => p.Clip.Name));
        var heard = recording.Plays.Where(p => p.Peak > 0f).Select(p => (p.StartFrame, p.Clip.Name)).ToHashSet();
        Assert.All(facts, f => Assert.Contains(f, heard));
        // Coins taken on one frame share a single play: facts on frames 10, 10 and 12 call for
        // two.
        Assert.Equal(facts.Where(f => f.Clip == GameSounds.Coin).Select(f => f.Frame).Distinct().Count(), recording.Plays.SkipLast(GameSounds.All.Count).Count(p => p.Clip.Name == GameSounds.Coin));
        // Order does not matter here. The loss is excepted because the level was won, so it sounds
        // in the final round only.
        Assert.Equivalent(GameSounds.All.Except([GameSounds.Lose]), recording.Plays.SkipLast(GameSounds.All.Count).Where(p => p.Peak > 0f).Select(p => p.Clip.Name).Distinct());
        Assert.Contains(facts, f => f.Clip == GameSounds.GateTaken);
        Assert.Contains(facts, f => f.Clip == GameSounds.PickUp);
        Assert.All(recording.Plays, p => Assert.True(p.ReachedEnd && p.CutLevel is null, $"{p.Clip.Name} from frame {p.StartFrame}: cut at {p.CutLevel}"));
        Assert.Equivalent(GameSounds.All, recording.Loaded.Select(c => c.Name));
        // Each clip at its loudness, and fading out by itself: its last sample below -40 dBFS.
        Assert.All(sounds.audioSources, t =>
        {
            var clip = t.Clip!;
            float target = SoundLibrary.TargetLoudness(clip.Name);
            Assert.InRange(SoundLibrary.Loudness(clip, t.Volume), target - 2f, target + 2f);
            // An amplitude of 0.01 is -40 dB, as 20 · log10(0.01) = -40. The source's volume
            // counts too: a last sample of 0.02 at volume 0.4 gives 0.008 and passes.
            Assert.True(MathF.Abs(clip.Samples[^1]) * t.Volume < 0.01f, $"{clip.Name} ends at {clip.Samples[^1] * t.Volume}");
        });
    }
}
