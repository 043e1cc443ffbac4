/*
 * Checks value assets, whose values live in a store by type and key rather than in the asset
 * alone. Creating an asset enables it and writes its editor value; assets keyed by the same name,
 * and a DataAccessor with that key, then read and hear the same value. Tests subscribe lists or
 * counters to the change events and compare what arrives after a series of writes, so repeated and
 * missing notifications both show.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;

namespace Morphrun.Game.Tests.DataBank;

public class ValueAssetTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// The editor value and the key choice are set in the initializer, since enabling the asset
    /// already writes that value under its key.
    /// </summary>
    private static IntScriptableData Int(string name, int editorValue = 0, bool useNameAsKey = true) =>
        DataAsset.Create<IntScriptableData>(name, a => { a.m_editorValue = editorValue; a.UseNameAsKey = useNameAsKey; });

    [Fact]
    public void A_write_notifies_each_listener_once_and_only_when_the_value_changes()
    {
        var score = Int("Score", 5);
        var a = new List<int>();
        var b = new List<int>();
        score.OnValueChange += a.Add;
        score.OnValueChange += b.Add;

        // Creation already stored 5, so this write changes nothing; of the three writes only the
        // first 7 notifies.
        score.Value = 5;
        score.Value = 7;
        score.Value = 7;

        Assert.Equal(new[] { 7 }, a);
        Assert.Equal(new[] { 7 }, b);
        Assert.Equal(7, score.Value);
    }

    [Fact]
    public void Enabling_writes_the_editor_value_and_the_first_write_notifies_even_at_the_default()
    {
        var seen = new List<int>();
        // The accessor subscribes before any asset has written the key, so it hears the very first
        // write, although 0 is also the default of int.
        new DataAccessor<int>("Level").OnValueChange += seen.Add;

        var level = Int("Level", 0);
        Assert.Equal(new[] { 0 }, seen);

        level.Value = 4;
        // A second asset of the same name writes its editor value 2 over the 4, and the first
        // asset reads 2 from then on.
        Int("Level", 2);
        Assert.Equal(new[] { 0, 4, 2 }, seen);
        Assert.Equal(2, level.Value);
    }

    /// <summary>
    /// With the name as key, a write to the first asset is heard and read through the second;
    /// without it each asset has its own value and the second stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 3 }, 3)]
    [InlineData(false, new int[0], 0)]
    public void Assets_with_equal_names_share_a_value_only_when_the_name_is_the_key(bool useNameAsKey, int[] expectedSeen, int expectedOther)
    {
        var first = Int("Coins", 0, useNameAsKey);
        var second = Int("Coins", 0, useNameAsKey);
        var seen = new List<int>();
        second.OnValueChange += seen.Add;

        first.Value = 3;

        Assert.Equal(expectedSeen, seen);
        Assert.Equal(expectedOther, second.Value);
    }

    [Fact]
    public void Int_and_float_assets_of_the_same_name_keep_separate_values()
    {
        var i = Int("Speed", 1);
        var f = DataAsset.Create<FloatScriptableData>("Speed", a => a.m_editorValue = 2.5f);
        // The int and float values share the name "Speed" but not a slot, so writing 10 leaves 2.5
        // alone.
        i.Value = 10;
        Assert.Equal(2.5f, f.Value);
    }

    [Fact]
    public void A_listener_is_held_once_and_removed_by_one_unsubscribe()
    {
        var score = Int("Score");
        int calls = 0;
        Action<int> listener = _ => calls++;
        score.OnValueChange += listener;
        // Subscribing twice keeps one entry, so a write calls the listener once and a single
        // removal is enough.
        score.OnValueChange += listener;

        score.Value = 1;
        Assert.Equal(1, calls);

        score.OnValueChange -= listener;
        score.Value = 2;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Changes_to_the_listener_set_during_a_notification_apply_from_the_next_one()
    {
        var score = Int("Score");
        var journal = new List<string>();
        Action<int> late = v => journal.Add($"late {v}");
        Action<int>? once = null;
        // The listener swaps itself for late in the middle of a notification. The running one
        // keeps to its old set, so late misses 1, and the next reaches late alone.
        once = v =>
        {
            journal.Add($"once {v}");
            score.OnValueChange -= once;
            score.OnValueChange += late;
        };
        score.OnValueChange += once;

        score.Value = 1;
        score.Value = 2;

        Assert.Equal(new[] { "once 1", "late 2" }, journal);
    }

    [Fact]
    public void A_notification_after_the_listener_set_changed_allocates_nothing()
    {
        var score = Int("Score");
        int calls = 0;
        Action<int> first = _ => calls++, second = _ => calls++;
        score.OnValueChange += first;
        score.Value = 1;
        // The listener set is changed just before measuring, so any rebuilding of it has to happen
        // on subscription and not in the write. The calls add up to 1 for the first write and 2
        // for the second.
        score.OnValueChange += second;

        long before = GC.GetAllocatedBytesForCurrentThread();
        score.Value = 2;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_listener_that_throws_ends_the_notification_and_reaches_the_writer()
    {
        var score = Int("Score");
        var later = new List<int>();
        score.OnValueChange += _ => throw new InvalidOperationException("listener failed");
        score.OnValueChange += later.Add;

        // The value is stored before listeners run, so it is 1 although the assignment throws and
        // the later listener is never reached. Notification.Raise differs here: it logs and goes
        // on.
        Assert.Throws<InvalidOperationException>(() => score.Value = 1);
        Assert.Empty(later);
        Assert.Equal(1, score.Value);
    }

    [Fact]
    public void Reading_a_key_that_was_never_written_gives_the_default_and_one_error_naming_the_key()
    {
        var never = new DataAccessor<float>("Never written");

        // Neither read throws; together they log exactly one error.
        Assert.False(never.TryGetValue(out _));
        Assert.Equal(0f, never.Value);
        var error = Assert.Single(_k.Logs.Errors);
        Assert.Contains("\"Never written\"", error);
    }

    [Fact]
    public void The_raw_mirror_reports_boxed_changes_and_reenabling_resets_to_the_editor_value()
    {
        var lives = Int("Lives", 3);
        var raw = new List<object?>();
        lives.OnRawValueChange += raw.Add;

        lives.Value = 2;
        lives.Value = 2;
        // Instantiating a copy enables it, which writes the editor value 3 over the 2; the
        // repeated write of 2 before it reports nothing.
        Instantiate(lives);

        Assert.Equal(new object?[] { 2, 3 }, raw);
        Assert.Equal(3, lives.RawValue);
    }

    [Fact]
    public void A_raw_listener_that_comes_after_unread_changes_is_told_of_the_next_change_even_back_to_an_earlier_value()
    {
        var lives = Int("Lives", 3);
        var changes = 0;
        lives.OnChanged += () => changes++;
        lives.Value = 2;
        lives.Value = 5;
        var raw = new List<object?>();
        lives.OnRawValueChange += raw.Add;

        // The value goes from 5 back to 2, which it held before the raw listener came. The
        // listener must be told all the same, so the comparison has to be with the latest value.
        lives.Value = 2;

        Assert.Equal(new object?[] { 2 }, raw);
        Assert.Equal(3, changes);
    }

    private static void Instantiate(DataAsset asset) => World.Instantiate(asset);

    [Fact]
    public void Arithmetic_helpers_write_through_the_value_and_notify_only_on_a_change()
    {
        var count = Int("Count", 2);
        var seen = new List<int>();
        count.OnValueChange += seen.Add;
        // From 2, adding 3 gives 5, adding 0 is silent, and doubling gives 10.
        count.Add(3);
        count.Add(0);
        count.Multiply(2);
        Assert.Equal(new[] { 5, 10 }, seen);

        var speed = DataAsset.Create<FloatScriptableData>("Speed", a => a.m_editorValue = 1.5f);
        speed.Multiply(2);
        speed.Multiply(0.5f);
        speed.Add(1f);
        Assert.Equal(2.5f, speed.Value);

        var flag = DataAsset.Create<BoolScriptableData>("Flag");
        flag.Toggle();
        Assert.True(flag.Value);
    }
}
