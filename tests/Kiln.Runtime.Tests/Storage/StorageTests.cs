/*
 * Checks that preferences survive restarts, failed saves, unreadable files and competing stores,
 * and that JSON records are written and read by their public fields. A change to the store holds
 * in memory at once, and a background writer later puts it into a temporary file that is renamed
 * over the real one. Flush and Dispose wait for that writer, so tests call one of them before they
 * look at the disk. TryGet answers from memory and TryGetSaved from what was last written. A
 * folder takes one open store at a time, so each must be closed before the next opens.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Storage;

public class StorageTests : IDisposable
{
    /// <summary>
    /// Only a name is made here, not the folder. The store has to create a missing folder itself,
    /// and tests that need files beforehand create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kiln-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests, such as those for JSON records, never create the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string PrefsFile => Path.Combine(_dir, FilePreferenceStore.FileName);

    [Fact]
    public void File_store_survives_a_restart()
    {
        using (var store = new FilePreferenceStore(_dir))
        {
            store.Set("a", "1");
            store.Set("b", "two");
        }
        using (var reopened = new FilePreferenceStore(_dir))
        {
            Assert.True(reopened.TryGet("b", out var b));
            Assert.Equal("two", b);
            // The deletion has to reach the disk as well, since the third store reads only what
            // this one left there.
            reopened.DeleteAll();
        }
        using var third = new FilePreferenceStore(_dir);
        Assert.Empty(third.Keys);
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_old_file_readable_and_the_value_in_memory()
    {
        using (var store = new FilePreferenceStore(_dir))
        {
            store.Set("level", "3");
            // Puts "3" on disk before the hook is set, so there is an old file for the failed save
            // to spare.
            store.Flush();
            // The hook runs when the temporary file is written but not yet renamed, the moment at
            // which a crash would leave both files.
            store.BeforeRename = () => throw new IOException("power cut");
            using var logs = new LogCapture();
            store.Set("level", "4");
            store.Flush();
            Assert.Contains("power cut", Assert.Single(logs.Errors));
            Assert.True(store.TryGet("level", out var inMemory));
            Assert.Equal("4", inMemory);
            Assert.True(store.TryGetSaved("level", out var onDisk));
            Assert.Equal("3", onDisk);
        }
        using var reopened = new FilePreferenceStore(_dir);
        Assert.True(reopened.TryGet("level", out var level));
        // The hook still throws while the store closes, so "4" never reaches the file and is lost
        // with the memory that held it.
        Assert.Equal("3", level);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// The null case stands for the temporary file, whose name contains the process id and so
    /// cannot be a constant in an attribute.
    /// </summary>
    [Theory]
    [InlineData(FilePreferenceStore.FileName)]
    [InlineData(null)]
    public void A_save_blocked_by_a_folder_logs_one_error_naming_the_file_and_writes_at_the_next_save(string? blocked)
    {
        using var store = new FilePreferenceStore(_dir);
        // A folder where the file (or this process's temporary file) should go: a rename or create of a file there fails even for root.
        string obstacle = blocked is null ? $"{PrefsFile}.{Environment.ProcessId}.tmp" : Path.Combine(_dir, blocked);
        Directory.CreateDirectory(obstacle);
        using var logs = new LogCapture();

        store.Set("level", "1");
        store.Set("level", "2");
        store.Flush();

        // Two changes and a flush may lead to more than one failed attempt, but the log must show
        // a single error.
        var error = Assert.Single(logs.Errors);
        Assert.Contains(PrefsFile, error);
        Assert.Contains("kept in memory", error);
        Assert.False(store.TryGetSaved("level", out _));

        Directory.Delete(obstacle);
        // Setting another key is enough: a save writes all values held in memory, so "level"
        // arrives with "2" although it was not set again.
        store.Set("coins", "5");
        store.Flush();
        Assert.True(store.TryGetSaved("level", out var saved));
        Assert.Equal("2", saved);
        Assert.Contains("\"level\":\"2\"", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_change_holds_in_memory_at_once_while_one_writer_off_the_thread_writes_the_newest_values_in_order()
    {
        using var store = new FilePreferenceStore(_dir);
        store.Set("level", "1");
        store.Flush();
        using var diskBusy = new ManualResetEventSlim();
        var writers = new ConcurrentBag<int>();
        // Holds the writer just before its rename, so the disk stays at "1" while 49 changes pile
        // up. The wait is bounded so that a failed check before Set cannot block the writer for
        // good.
        store.BeforeRename = () =>
        {
            writers.Add(Environment.CurrentManagedThreadId);
            diskBusy.Wait(TimeSpan.FromSeconds(20));
        };

        for (int level = 2; level <= 50; level++) store.Set("level", level.ToString(CultureInfo.InvariantCulture));

        Assert.True(store.TryGet("level", out var inMemory));
        Assert.Equal("50", inMemory);
        Assert.True(store.TryGetSaved("level", out var onDisk));
        Assert.Equal("1", onDisk);
        Assert.Contains("\"level\":\"1\"", File.ReadAllText(PrefsFile));
        diskBusy.Set();
        store.Flush();
        Assert.Contains("\"level\":\"50\"", File.ReadAllText(PrefsFile));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, writers);
        // Changes made while a write is under way are written together after it, not one file each.
        Assert.InRange(writers.Count, 1, 2);
    }

    [Fact]
    public void Every_unreadable_file_is_kept_aside_under_its_own_name_even_within_one_second()
    {
        Directory.CreateDirectory(_dir);
        using var logs = new LogCapture();
        // Three kinds of unusable text: no JSON at all, JSON that is not an object, and an object
        // that breaks off. The rounds follow each other quickly, so a name built from the time in
        // seconds alone would collide.
        foreach (var text in new[] { "{not json", "[1]", "{\"a\":" })
        {
            File.WriteAllText(PrefsFile, text);
            using var store = new FilePreferenceStore(_dir);
            Assert.Empty(store.Keys);
            // Gives the store something to save, so a fresh file appears at the old path while the
            // one set aside has to stay untouched.
            store.Set("fresh", "1");
        }
        Assert.Equal(3, logs.Errors.Count);
        var asides = Directory.GetFiles(_dir, "*.unreadable-*");
        Assert.Equal(new HashSet<string>(["{not json", "[1]", "{\"a\":"]), asides.Select(File.ReadAllText).ToHashSet());
        // Each file is named in exactly one error. The comma after the path keeps a name from also
        // matching a longer one that begins with it.
        Assert.All(asides, aside => Assert.Single(logs.Errors, line => line.Contains("kept as " + aside + ",")));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_left_untouched_and_nothing_is_written()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsFile, "{not json");
        using var logs = new LogCapture();
        // The second argument takes the place of the move, so it can fail here whatever rights the
        // test runs with.
        using var store = new FilePreferenceStore(_dir, (_, _) => throw new UnauthorizedAccessException("permission denied"));

        Assert.True(store.MemoryOnly);
        var error = Assert.Single(logs.Errors);
        Assert.Contains("permission denied", error);
        Assert.DoesNotContain("kept as", error);
        store.Set("level", "1");
        // The unreadable text exists only in this file, so writing over it would lose it. The
        // store therefore keeps the change in memory alone.
        Assert.Equal("{not json", File.ReadAllText(PrefsFile));
        Assert.True(store.TryGet("level", out _));
    }

    /// <summary>
    /// "file" is a regular file where a folder is needed, and "file/below" has that file as its
    /// parent.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    [InlineData("")]
    [InlineData("   ")]
    public void A_folder_that_cannot_hold_preferences_is_refused_with_the_line_to_show(string name)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        // Blank names are passed on as they are, because combining the empty one with the test
        // folder would give a usable path.
        string dir = name.Trim().Length == 0 ? name : Path.Combine(_dir, name);
        var ex = Assert.Throws<DataDirectoryException>(() => new FilePreferenceStore(dir));
        Assert.StartsWith("cannot use data directory ", ex.Message);
        Assert.False(ex.InUse);
    }

    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_until_the_first_is_closed()
    {
        var first = new FilePreferenceStore(_dir);
        var ex = Assert.Throws<DataDirectoryException>(() => new FilePreferenceStore(_dir));
        // Both stores live in one process, so the lock has to hold within a process as well as
        // between two.
        Assert.True(ex.InUse);
        Assert.Equal($"{_dir} is in use by another {Application.ProductName}", ex.Message);
        first.Dispose();
        // Opening without an exception is the check: Dispose has released the folder.
        using var second = new FilePreferenceStore(_dir);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_removed_at_the_start()
    {
        Directory.CreateDirectory(_dir);
        // Both forms of name have to go, the plain one and the one with a number where the process
        // id stands.
        File.WriteAllText(PrefsFile + ".tmp", "half");
        File.WriteAllText(PrefsFile + ".4242.tmp", "half");
        using var store = new FilePreferenceStore(_dir);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Has both fields and a property, so the tests can show that only fields count: Ignored holds
    /// 5 but does not appear in the written text.
    /// </summary>
    public sealed class Record
    {
        public int level;
        public int totalStars;
        public string name = "";
        public int Ignored { get; set; } = 5;
    }

    [Fact]
    public void Json_record_writes_public_fields_in_order_without_whitespace()
    {
        Assert.Equal("{\"level\":1,\"totalStars\":2,\"name\":\"x\"}", JsonRecord.ToJson(new Record { level = 1, totalStars = 2, name = "x" }));
    }

    /// <summary>
    /// A field without a member keeps its default, so the first case leaves totalStars at 0, and
    /// "other" is skipped without an error.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":4}", 4, 0)]
    [InlineData("{\"level\":4,\"other\":9,\"totalStars\":2}", 4, 2)]
    [InlineData("{}", 0, 0)]
    public void Json_record_reads_missing_members_as_defaults_and_ignores_unknown_ones(string json, int level, int stars)
    {
        var r = JsonRecord.FromJson<Record>(json);
        Assert.Equal(level, r.level);
        Assert.Equal(stars, r.totalStars);
    }

    /// <summary>
    /// No JSON, an array instead of an object, and text for a number field all end in the same
    /// exception type, so a caller has one case to catch.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":\"high\"}")]
    public void Json_record_rejects_what_is_not_a_record(string json) =>
        Assert.Throws<FormatException>(() => JsonRecord.FromJson<Record>(json));
}
