/*
 * Checks how the static player record is loaded, changed, saved and recovered, by comparing the
 * text under its preference key with what PlayerStatistics reports. Each test puts any earlier
 * data into a store first, then starts a TestEngine on it and touches the statistics, since that
 * data has to be there before the record is loaded. Most cases use a store in memory; those about
 * restarts and failing saves use a real folder, which they delete at the end.
 */
using System.Numerics;
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.Statistics;

public class PlayerStatisticsTests
{
    /// <summary>
    /// Compared as whole text, so the order of the fields and the lack of spaces count too.
    /// </summary>
    private const string ZeroRecord = """{"level":0,"totalStars":0,"money":0,"lastEarned":0,"keys":0}""";

    /// <summary>
    /// The marker tells a missing key from one that holds an empty text, which a plain null or
    /// empty result would blur.
    /// </summary>
    private static string Stored(TestEngine k) => k.Preferences.TryGet(PlayerStatistics.DataKey, out var v) ? v : "<absent>";

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_first_start_is_a_new_game_saved_at_once(string? stored)
    {
        var prefs = new MemoryPreferenceStore();
        // The null row leaves the key out of the store and the other row stores an empty text;
        // both must count as a new game.
        if (stored is not null) prefs.Set(PlayerStatistics.DataKey, stored);
        using var k = new TestEngine(prefs);

        Assert.Equal(0, PlayerStatistics.Level);

        Assert.Contains("NEW GAME STARTED", k.Logs.Infos);
        Assert.Equal(ZeroRecord, Stored(k));
        Assert.Equal((0, 0, 0, 0), (PlayerStatistics.TotalStars, PlayerStatistics.Money, PlayerStatistics.LastEarned, PlayerStatistics.Keys));
    }

    [Fact]
    public void Deleting_every_preference_forgets_the_record_in_memory_so_the_next_save_is_a_new_game()
    {
        using var k = new TestEngine();
        PlayerStatistics.UpLevel();
        PlayerStatistics.UpLevel();
        // Had the two earlier level-ups stayed in memory, the next UpLevel would give 3 instead of
        // 1.
        StoredPreferences.DeleteAll();
        PlayerStatistics.UpLevel();
        Assert.Equal(1, PlayerStatistics.Level);
        Assert.Equal(ZeroRecord.Replace("\"level\":0", "\"level\":1", StringComparison.Ordinal), Stored(k));
    }

    [Fact]
    public void A_record_without_keys_loads_them_as_zero_and_is_written_back_whole()
    {
        var prefs = new MemoryPreferenceStore();
        // Fields that are missing load as zero, and the unknown "extra" is dropped when the record
        // is written back. No statistic is changed in this test, so loading alone must cause that
        // write.
        prefs.Set(PlayerStatistics.DataKey, """{"level":4,"money":12,"extra":true}""");
        using var k = new TestEngine(prefs);

        Assert.Equal(0, PlayerStatistics.Keys);
        Assert.Equal(4, PlayerStatistics.Level);
        Assert.DoesNotContain("NEW GAME STARTED", k.Logs.Infos);
        Assert.Equal("""{"level":4,"totalStars":0,"money":12,"lastEarned":0,"keys":0}""", Stored(k));
    }

    [Fact]
    public void The_level_survives_a_restart_of_the_app_through_the_preferences_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "morphrun-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The engine is disposed before its store, and both before the folder is opened again.
            // Nothing calls Flush, so the two level-ups must have reached the file by then.
            using (var first = new FilePreferenceStore(dir))
            using (new TestEngine(first))
            {
                PlayerStatistics.UpLevel();
                PlayerStatistics.UpLevel();
            }
            using var store = new FilePreferenceStore(dir);
            using var k = new TestEngine(store);
            Assert.Equal(2, PlayerStatistics.Level);
            Assert.DoesNotContain("NEW GAME STARTED", k.Logs.Infos);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover text that is no JSON, JSON that is no object, a level of the wrong type, one
    /// beyond the range of int (1e12), a record cut short, a negative level, more keys than the
    /// three allowed, negative money and a field given twice. Values that parse but break the rules
    /// are thus refused like broken text.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("""{"level":"three"}""")]
    [InlineData("""{"level":1e12}""")]
    [InlineData("""{"level":1""")]
    [InlineData("""{"level":-5,"money":10}""")]
    [InlineData("""{"level":2,"keys":4}""")]
    [InlineData("""{"level":2,"money":-1}""")]
    [InlineData("""{"level":2,"level":3}""")]
    public void Unreadable_saved_data_is_kept_aside_with_one_error_and_the_game_starts_anew(string unreadable)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.Set(PlayerStatistics.DataKey, unreadable);
        using var k = new TestEngine(prefs);

        Assert.Equal(0, PlayerStatistics.Level);

        var error = Assert.Single(k.Logs.Errors);
        Assert.Contains("\"PlayerData\"", error);
        // The bad text must survive unchanged under the second key, because the fresh record takes
        // its place under the first.
        Assert.True(prefs.TryGet(PlayerStatistics.CorruptDataKey, out var kept));
        Assert.Equal(unreadable, kept);
        Assert.Equal(ZeroRecord, Stored(k));
    }

    [Fact]
    public void A_second_unreadable_record_is_kept_beside_the_first_instead_of_over_it()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.Set(PlayerStatistics.CorruptDataKey, "first");
        // The first copy has no number, so counting starts at ".2"; with both names taken, the
        // third text has to go to ".3".
        prefs.Set(PlayerStatistics.CorruptDataKey + ".2", "second");
        prefs.Set(PlayerStatistics.DataKey, "third");
        using var k = new TestEngine(prefs);

        Assert.Equal(0, PlayerStatistics.Level);
        Assert.Contains("\"PlayerData.corrupt.3\"", Assert.Single(k.Logs.Errors));
        Assert.Equal(["first", "second", "third"], new[] { "", ".2", ".3" }.Select(n => prefs.TryGet(PlayerStatistics.CorruptDataKey + n, out var v) ? v : "<absent>"));
    }

    [Fact]
    public void A_save_that_fails_during_play_keeps_the_record_in_memory_and_writes_it_at_the_next_save()
    {
        var dir = Path.Combine(Path.GetTempPath(), "morphrun-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new FilePreferenceStore(dir);
            using var k = new TestEngine(store);
            // Brings a level 0 record into the store, so that the flush below puts a known state
            // on disk before saving is made to fail.
            _ = PlayerStatistics.Level;
            store.Flush();
            // A folder where the file should be renamed to makes every save fail, even for root.
            File.Delete(store.FilePath);
            Directory.CreateDirectory(store.FilePath);

            PlayerStatistics.UpLevel();
            PlayerStatistics.AddMoney(5, Vector3.Zero);
            store.Flush();

            Assert.Equal(1, PlayerStatistics.Level);
            // Two changes were made while saving was impossible, yet one error is expected, and it
            // must name the path.
            Assert.Contains(store.FilePath, Assert.Single(k.Logs.Errors));
            // TryGetSaved answers from the last save that worked, so it still shows level 0 while
            // memory holds level 1.
            Assert.True(store.TryGetSaved(PlayerStatistics.DataKey, out var onDisk));
            Assert.Contains("\"level\":0", onDisk);

            // With the folder gone the path is free again, and the save after AddStars must also
            // carry the level that could not be written before.
            Directory.Delete(store.FilePath);
            PlayerStatistics.AddStars(1);
            store.Flush();
            // The record is JSON text held as a string within the JSON of the preferences file, so
            // its quotes appear there in escaped form.
            Assert.Contains("\\u0022level\\u0022:1,", File.ReadAllText(store.FilePath));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Keys_never_exceed_three_and_never_go_below_zero()
    {
        using var k = new TestEngine();
        var raised = new List<int>();
        PlayerStatistics.KeyUpdated += raised.Add;

        // The fourth call finds three keys and must leave no trace: no event, no log line and no
        // change of the count.
        for (int i = 0; i < 4; i++) PlayerStatistics.AddKey();
        Assert.Equal(new[] { 1, 2, 3 }, raised);
        Assert.Equal(3, PlayerStatistics.Keys);
        Assert.Equal(new[] { "key++ = 1", "key++ = 2", "key++ = 3" }, k.Logs.Infos.Where(m => m.StartsWith("key++", StringComparison.Ordinal)));

        raised.Clear();
        // ToArray makes the lazy Select run its four removals here, before the events are checked.
        // The last one finds no key left, returns false and raises nothing.
        var removed = Enumerable.Range(0, 4).Select(_ => PlayerStatistics.RemoveKey()).ToArray();
        Assert.Equal(new[] { true, true, true, false }, removed);
        Assert.Equal(new[] { 2, 1, 0 }, raised);
        Assert.Contains("\"keys\":0", Stored(k));
    }

    [Fact]
    public void Money_is_saved_before_the_event_and_spending_clamps_at_zero_but_reports_the_request()
    {
        using var k = new TestEngine();
        var raised = new List<(int, Vector3, string)>();
        // Takes a copy of the stored text while the event is being raised, which is how the test
        // can tell that the save came first.
        PlayerStatistics.MoneyUpdated += (amount, pos) => raised.Add((amount, pos, Stored(k)));

        PlayerStatistics.AddMoney(30, new Vector3(1, 2, 3));
        // With 30 held and 50 asked for, the balance stops at 0, but the event carries -50 and not
        // -30. LastEarned stays at 30 because spending is no earning.
        PlayerStatistics.RemoveMoney(50);

        Assert.Equal(0, PlayerStatistics.Money);
        Assert.Equal(30, PlayerStatistics.LastEarned);
        Assert.Equal((30, new Vector3(1, 2, 3)), (raised[0].Item1, raised[0].Item2));
        Assert.Contains("\"money\":30,\"lastEarned\":30", raised[0].Item3);
        Assert.Equal((-50, Vector3.Zero), (raised[1].Item1, raised[1].Item2));
        Assert.Contains("\"money\":0", Stored(k));
    }

    [Fact]
    public void Sums_stop_at_the_largest_whole_number_instead_of_wrapping()
    {
        using var k = new TestEngine();
        PlayerStatistics.AddMoney(int.MaxValue, Vector3.Zero);
        // Unchecked int addition would turn this sum into int.MinValue.
        PlayerStatistics.AddMoney(1, Vector3.Zero);
        PlayerStatistics.AddStars(int.MaxValue);
        PlayerStatistics.AddStars(5);
        Assert.Equal(int.MaxValue, PlayerStatistics.Money);
        Assert.Equal(int.MaxValue, PlayerStatistics.TotalStars);

        PlayerStatistics.ResetStars();
        Assert.Equal(0, PlayerStatistics.TotalStars);
    }

    [Fact]
    public void The_record_type_round_trips_through_save_util_and_an_empty_record_is_stored_as_empty_text()
    {
        using var k = new TestEngine();
        SaveUtil<PlayerStatistics.Data>.SetObjectValue("Other", new PlayerStatistics.Data { level = 7, keys = 2 });
        Assert.Equal(7, SaveUtil<PlayerStatistics.Data>.GetObjectValue("Other")!.level);

        // Storing null keeps the key with an empty text instead of removing it, and reading that
        // text gives null again.
        SaveUtil<PlayerStatistics.Data>.SetObjectValue("Other", null);
        Assert.True(k.Preferences.TryGet("Other", out var text));
        Assert.Equal("", text);
        Assert.Null(SaveUtil<PlayerStatistics.Data>.GetObjectValue("Other"));
    }
}
