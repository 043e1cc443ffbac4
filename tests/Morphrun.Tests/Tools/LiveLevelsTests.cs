/*
 * Checks what a running game does when its level files are edited, deleted, added or renamed on
 * disk. A headless session plays the two levels of a temporary folder with an autopilot at the
 * controls, while a LiveLevels on the same scene is told of changes by hand. Most tests change a
 * file, call Notice, move the fake clock on by the settle time and read the outcomes that Pump
 * returns. One test uses the real folder watcher and real time instead.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.App.Tools.Reload;
using Morphrun.Content;
using Morphrun.Content.Levels;
using Morphrun.Runner;

namespace Morphrun.Tests.Tools;

public sealed class LiveLevelsTests : IDisposable
{
    /// <summary>
    /// Adds a third coin group, so the coins go from 5 + 4 = 9 to 12 while the track stays as it
    /// is. The searched text must match ToolFolder.Short exactly, since Replace returns the string
    /// unchanged when it finds nothing.
    /// </summary>
    private static readonly string ShortWithMoreCoins = ToolFolder.Short.Replace(
        "{ \"at\": 60, \"offset\": 1.5, \"count\": 4, \"spacing\": 2 }",
        "{ \"at\": 60, \"offset\": 1.5, \"count\": 4, \"spacing\": 2 }, { \"at\": 70, \"count\": 3, \"spacing\": 2 }",
        StringComparison.Ordinal);


    private readonly ToolFolder _folder = new();
    private readonly LogCapture _logs;
    private readonly HeadlessSession _session;
    private readonly LiveLevels _live;
    /// <summary>
    /// Stands still until a test moves it; the lambda given to LiveLevels reads the field at each
    /// call and so sees every step.
    /// </summary>
    private TimeSpan _clock;

    public LiveLevelsTests()
    {
        _logs = new LogCapture();
        var pilot = new Autopilot(1);
        _session = new HeadlessSession(new MemoryPreferenceStore(), 1, pilot, _folder.Levels);
        _live = new LiveLevels(_session.Scene, () => _clock, watchFolder: false);
    }

    /// <summary>
    /// Takes things down in reverse order of creation, so the folder goes last, after everything
    /// that was built on it.
    /// </summary>
    public void Dispose()
    {
        _live.Dispose();
        _session.Dispose();
        _logs.Dispose();
        _folder.Dispose();
    }

    private MainSceneObjects Objects => _session.Scene.Objects!;

    private float RunnerDistance => (float)Objects.Runner.Follower.Percent * Objects.Runner.Follower.Spline!.Length;

    private int CoinsOnTrack => Objects.Levels.curLevel!.SceneObject.GetComponentsInChildren<SphereCollider>().Count(c => c.SceneObject.CompareTag(RunnerPlayerController.CollectableTag));

    /// <summary>Writes <paramref name="json"/> as <paramref name="file"/>, notes the change and lets it settle; gives what the reload did.</summary>
    private LevelReload Save(string file, string json)
    {
        _folder.WriteLevel(file, json);
        return Settle(file).Single();
    }

    /// <summary>
    /// Pumps exactly one settle time after the notice, then plays a frame so the scene can act on
    /// the reload. That frame also moves the runner, which is why distances are checked as ranges.
    /// </summary>
    private List<LevelReload> Settle(string file)
    {
        _live.Notice(file);
        _clock += LiveLevels.SettleTime;
        var done = _live.Pump();
        _session.Frame();
        return done;
    }

    /// <summary>
    /// The closing check makes sure the autopilot has started the run and the level has not ended,
    /// because the outcome of an edit depends on it.
    /// </summary>
    private void RunFor(int frames)
    {
        for (int i = 0; i < frames; i++) _session.Frame();
        Assert.Equal(_session.Scene.Flow.Run, _session.Scene.Flow.Current);
    }

    /// <summary>
    /// The old level object must be gone, yet the runner may stand at most 0.5 units further on,
    /// which leaves room for the one frame played by Settle.
    /// </summary>
    [Fact]
    public void A_valid_edit_of_the_level_being_run_rebuilds_it_where_the_runner_is()
    {
        RunFor(150);
        var before = Objects.Levels.curLevel;
        float distance = RunnerDistance;

        var reload = Save("01-short.json", ShortWithMoreCoins);

        Assert.Equal(LevelReloadOutcome.RebuiltInPlace, reload.Outcome);
        Assert.True(before!.IsDestroyed);
        Assert.InRange(RunnerDistance, distance, distance + 0.5f);
        Assert.Equal(12, CoinsOnTrack);
        Assert.Contains("Levels: 01-short.json rebuilt where the runner is", _logs.Infos);
        Assert.Equal("", _live.Panel.Shown);
    }

    /// <summary>
    /// Moving the end point from 80 to 90 is enough to give Restarted instead of RebuiltInPlace,
    /// and the runner is back within 1.5 units of the start.
    /// </summary>
    [Fact]
    public void An_edit_of_the_track_sets_the_level_up_again_from_its_start()
    {
        RunFor(150);

        var reload = Save("01-short.json", ToolFolder.Short.Replace("[0, 0, 80]", "[0, 0, 90]", StringComparison.Ordinal));

        Assert.Equal(LevelReloadOutcome.Restarted, reload.Outcome);
        Assert.InRange(RunnerDistance, 0.9f, 1.5f);
        Assert.Equal(90f, Objects.Runner.Follower.Spline!.Length, 0.5f);
    }

    /// <summary>
    /// A count of 5 occurs once in Short, so just collectables[0] breaks and one problem line is
    /// expected, the same on the panel and in the error log.
    /// </summary>
    [Fact]
    public void An_invalid_edit_is_refused_with_its_lines_on_screen_and_in_the_log_and_the_old_level_plays_on()
    {
        RunFor(150);
        var before = Objects.Levels.curLevel;

        var reload = Save("01-short.json", ToolFolder.Short.Replace("\"count\": 5", "\"count\": 0", StringComparison.Ordinal));

        Assert.Equal(LevelReloadOutcome.Refused, reload.Outcome);
        string line = Assert.Single(reload.Problems);
        Assert.Matches(@"^01-short\.json:\d+:\d+: collectables\[0\]: count 0 ", line);
        Assert.Same(before, Objects.Levels.curLevel);
        Assert.False(before!.IsDestroyed);
        Assert.Equal($"{ProblemsPanel.Title}\n{line}", _live.Panel.Shown);
        Assert.Contains(line, _logs.Errors);
        Assert.Contains("Levels: 01-short.json has 1 problem lines: the old version is kept", _logs.Warnings);

        Assert.Equal(LevelReloadOutcome.RebuiltInPlace, Save("01-short.json", ShortWithMoreCoins).Outcome);
        Assert.Equal("", _live.Panel.Shown);
    }

    /// <summary>
    /// With a settle time of S, the notices come at 0 and S/2. The pump at S still gives nothing,
    /// because the second notice began the wait again; the pump at 1.5 S gives one reload.
    /// </summary>
    [Fact]
    public void A_half_written_file_is_not_read_until_it_has_settled()
    {
        _session.Frame();
        _folder.WriteLevel("01-short.json", "{ \"name\": \"Short\", \"track\": [[0, 0");
        _live.Notice("01-short.json");
        _clock += LiveLevels.SettleTime / 2;
        Assert.Empty(_live.Pump());

        _folder.WriteLevel("01-short.json", ShortWithMoreCoins);
        _live.Notice("01-short.json");
        _clock += LiveLevels.SettleTime / 2;
        Assert.Empty(_live.Pump());
        _clock += LiveLevels.SettleTime / 2;
        var reload = Assert.Single(_live.Pump());

        Assert.Equal((LevelReloadOutcome.Restarted, 0), (reload.Outcome, reload.Problems.Count));
        Assert.DoesNotContain(_logs.Errors, e => e.StartsWith("01-short.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_deleted_level_plays_on_and_is_dropped_at_the_next_level_set_up()
    {
        _session.Frame();
        var playing = Objects.Levels.curLevel;
        File.Delete(Path.Combine(_folder.Levels, "01-short.json"));

        var reload = Settle("01-short.json").Single();

        Assert.Equal(LevelReloadOutcome.Dropped, reload.Outcome);
        Assert.Same(playing, Objects.Levels.curLevel);
        Objects.Game.LevelSetUp();
        _session.Frame();
        Assert.Equal("02-bend.json", LevelReloader.FileOf(Objects.Levels.curLevel));
        Assert.Equal(1, _session.Scene.LevelCount);
    }

    /// <summary>
    /// The name falls between the other two because '-' sorts before '5' and "01" before "02", so
    /// the new level lands in the middle, not at the end.
    /// </summary>
    [Fact]
    public void A_new_file_joins_the_levels_in_file_name_order()
    {
        var reload = Save("015-extra.json", ToolFolder.Short.Replace("Short", "Extra", StringComparison.Ordinal));

        Assert.Equal(LevelReloadOutcome.NextSetUp, reload.Outcome);
        Assert.Equal(["Short", "Extra", "Bend"], _session.Scene.Levels._levels.Select(l => l!.Name));
    }

    /// <summary>
    /// Nothing here calls Notice or Pump, so the session's frames must carry the reload. File
    /// events arrive at no fixed time, hence the polling for up to 10 real seconds.
    /// </summary>
    [Fact]
    public void The_folder_watcher_picks_up_a_save_and_reloads_it_in_a_frame()
    {
        using var watching = LiveLevels.Watch(_session.Scene);
        _session.Frame();
        _folder.WriteLevel("02-bend.json", ToolFolder.Bend.Replace("\"gates\": [{ \"at\": 50 }]", "\"gates\": [{ \"at\": 52 }]", StringComparison.Ordinal));

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!_logs.Infos.Contains("Levels: 02-bend.json plays from the next level set-up") && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
            _session.Frame();
        }

        Assert.Contains("Levels: 02-bend.json plays from the next level set-up", _logs.Infos);
    }

    /// <summary>
    /// A rename arrives as two names handled in one pump, so Settle, which notes a single file,
    /// does not fit. The results follow the order of the notices.
    /// </summary>
    [Fact]
    public void A_renamed_file_keeps_its_level_under_the_new_name()
    {
        _session.Frame();
        File.Move(Path.Combine(_folder.Levels, "02-bend.json"), Path.Combine(_folder.Levels, "00-bend.json"));
        _live.Notice("02-bend.json");
        _live.Notice("00-bend.json");
        _clock += LiveLevels.SettleTime;

        var done = _live.Pump();

        Assert.Equal([("02-bend.json", LevelReloadOutcome.Dropped), ("00-bend.json", LevelReloadOutcome.NextSetUp)], done.Select(d => (d.File, d.Outcome)));
        Assert.Equal(["Bend", "Short"], _session.Scene.Levels._levels.Select(l => l!.Name));
        Assert.Equal("", _live.Panel.Shown);
    }

    /// <summary>
    /// A dropped level plays on until the next set-up, so LevelSetUp must run before the level
    /// count reaches 0. A file added after that gives Restarted, not the NextSetUp it gets beside a
    /// level in play.
    /// </summary>
    [Fact]
    public void A_folder_emptied_and_filled_again_starts_again_from_the_start_screen()
    {
        _session.Frame();
        foreach (var file in new[] { "01-short.json", "02-bend.json" })
        {
            File.Delete(Path.Combine(_folder.Levels, file));
            _live.Notice(file);
        }
        _clock += LiveLevels.SettleTime;
        _live.Pump();
        Objects.Game.LevelSetUp();
        _session.Frame();
        Assert.Equal(0, _session.Scene.LevelCount);

        _folder.WriteLevel("01-short.json", ToolFolder.Short);
        var reload = Settle("01-short.json").Single();

        Assert.Equal(LevelReloadOutcome.Restarted, reload.Outcome);
        Assert.Equal("01-short.json", LevelReloader.FileOf(Objects.Levels.curLevel));
        Assert.Equal(_session.Scene.Flow.Menu, _session.Scene.Flow.Current);
        for (int i = 0; i < 120 && _session.Scene.Flow.Current != _session.Scene.Flow.Run; i++) _session.Frame();
        Assert.Equal(_session.Scene.Flow.Run, _session.Scene.Flow.Current);
    }

    /// <summary>
    /// The loop adds MaxLevelFiles + 1 files to the two already there, so three are too many. With
    /// a limit of 100 the names run from 010 to 110 and both older files sort ahead of 020, which
    /// leaves out 108, 109 and 110. The expected text holds 108 as a literal, so it must change
    /// with the limit.
    /// </summary>
    [Fact]
    public void A_folder_past_its_limits_leaves_the_files_beyond_them_out_with_one_line()
    {
        for (int i = 0; i <= LevelLimits.MaxLevelFiles; i++) _folder.WriteLevel($"{i + 10:000}-many.json", "{}");

        var files = LevelLibrary.LevelFiles(_folder.Levels);

        Assert.Equal(LevelLimits.MaxLevelFiles, files.Length);
        string line = Assert.Single(_logs.Errors, e => e.Contains("left out", StringComparison.Ordinal));
        Assert.Equal($"{_folder.Levels}: more than the {LevelLimits.MaxLevelFiles} level files a folder may hold; 3 files from 108-many.json on are left out", line);
        Assert.Equal(LevelReloadOutcome.Refused, Save("110-many.json", ToolFolder.Short.Replace("Short", "Late", StringComparison.Ordinal)).Outcome);
    }
}
