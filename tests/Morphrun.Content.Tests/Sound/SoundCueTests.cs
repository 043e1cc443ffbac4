/*
 * Checks which clips the game plays, that the sound switch changes the volume only, and that one
 * sound manager outlives a scene reload. Two tests go through PlayALevel, which lets an autopilot
 * play a level in a headless session and recovers the clips and their frames from debug log lines
 * that start with "Sound: ". The last test starts the main scene in its own engine and presses the
 * switch there.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.Services.Sound;

namespace Morphrun.Content.Tests.Sound;

public sealed class SoundCueTests
{
    /// <summary>The clips played while the autopilot wins a level, with the frame of each, and the master volume at the end.</summary>
    private static (List<(int Frame, string Clip)> Plays, float Volume, int Coins, List<string> Warnings) PlayALevel(string? soundSwitch)
    {
        // Clears process-wide state first, since the on and off runs follow each other in one
        // process and must start alike to be compared.
        ProcessStateReset.Reset();
        var preferences = new MemoryPreferenceStore();
        // Stored before the session is built; null leaves the key unset, which is how the first
        // test covers the default of full volume.
        if (soundSwitch is not null) preferences.Set(SoundSwitch.PreferenceKey, soundSwitch);
        using var log = new LogCapture();
        var pilot = new Autopilot(1);
        // The fixed seed makes two runs comparable frame by frame.
        using var session = new HeadlessSession(preferences, seed: 3, pilot);
        session.Run(HeadlessRun.FramesPerLevelLimit);
        var plays = log.Entries.Where(e => e.Level == LogLevel.Debug && e.Message.StartsWith("Sound: ", StringComparison.Ordinal))
            .Select(e => (e.Frame, e.Message["Sound: ".Length..])).ToList();
        // The volume is read while the session still lives, because the using declarations dispose
        // only after the returned tuple has been evaluated.
        return (plays, Engine.Current!.GetSystem<AudioSystem>().Volume, session.ItemsTaken, log.Warnings.ToList());
    }

    [Fact]
    public void A_level_plays_a_coin_for_each_coin_taken_the_body_change_the_upgrades_and_blows_then_the_enemy_s_fall_and_the_win()
    {
        var run = PlayALevel(soundSwitch: null);
        var clips = run.Plays.Select(p => p.Clip).ToList();

        // The enemy's fall and the win must be the last two clips, in this order, with nothing
        // played after them.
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
        // Each play is a pair of frame and clip, so a clip that came one frame later with the
        // sound off would fail here.
        Assert.Equal(on.Plays, off.Plays);
        Assert.Equal(0f, off.Volume);
    }

    [Fact]
    public void One_manager_holds_every_game_sound_and_survives_a_reload_of_the_scene()
    {
        using var k = new TestEngine(start: false);
        var scene = MainScene.Register();
        k.Engine.Start();
        k.Step();
        var manager = SoundManager.Instance!;
        // The order counts too: the sources must follow the order of GameSounds.All.
        Assert.Equal(GameSounds.All, manager.audioSources.Select(s => s.Clip!.Name));
        // A source that belongs to no scene is not unloaded with one, which the reload below
        // relies on.
        Assert.All(manager.audioSources, s => Assert.Null(s.SceneObject.Scene));

        SceneManager.LoadScene(MainScene.BuildIndex);
        k.Step(2);
        Assert.Same(manager, SoundManager.Instance);
        Assert.Single(Kiln.Scene.FindAll<SoundManager>());

        var sound = scene.Objects!.Screens.SoundSwitch;
        sound.OnClick.Invoke();
        Assert.Equal("off", StoredPreferences.GetString(SoundSwitch.PreferenceKey));
        Assert.Equal(0f, k.Engine.GetSystem<AudioSystem>().Volume);
        Assert.Equal(SoundSwitchButton.OffCaption, sound.SceneObject.GetComponentInChildren<Kiln.UI.Text>()!.Value);
        // The press is still logged as a button clip although it has just set the volume to 0, and
        // it must be the last debug message.
        Assert.Equal(GameSounds.Button, k.Logs.Messages(LogLevel.Debug).Last()["Sound: ".Length..]);
    }
}
