/*
 * Checks how the preference store and its file reader treat pipes, devices, symbolic links,
 * oversized files and JSON with unsuitable content. Each test works in a temporary folder of its
 * own, puts the odd file in place, and then opens a store, which reads the file in its
 * constructor. What the store cannot use it moves aside under a name with ".unreadable-" and logs
 * as one error. Disposing a store completes its pending save, so files are read back only after
 * that.
 */
using System.Diagnostics;
using Kiln.Testing;

namespace Kiln.Runtime.Tests.Storage;

/// <summary>Files that are not regular files, links and odd contents where the preferences live: one line, nothing hangs, nothing is lost.</summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kiln-special-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefsFile => Path.Combine(_dir, FilePreferenceStore.FileName);

    /// <summary>Puts something that is not a regular file at <paramref name="path"/>.</summary>
    internal static void MakeSpecial(string kind, string path)
    {
        // Any kind but "pipe" is used as the path a link points to, so "/dev/zero" makes a link to
        // that device.
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                // File.Exists is true for a pipe, so a failed mkfifo shows here and not as a
                // puzzling result later.
                Assert.True(File.Exists(path), "mkfifo made no pipe");
                break;
            default:
                File.CreateSymbolicLink(path, kind);
                break;
        }
    }

    /// <summary>
    /// Opening a pipe for reading waits for a writer, and the two devices never come to an end. A
    /// store that read first and checked the kind of file afterwards would hang on each of them.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public async Task A_preferences_file_that_is_no_regular_file_is_moved_aside_with_one_line_and_the_game_goes_on(string kind)
    {
        // The device paths and mkfifo are relied on below, so other systems leave here.
        if (!OperatingSystem.IsLinux()) return;
        MakeSpecial(kind, PrefsFile);

        var read = Task.Run(() =>
        {
            // Lines reach the sinks of the thread that writes them: the capture listens where the store works.
            using var logs = new LogCapture();
            // Opened after the capture, because the error is logged while the store is being
            // constructed.
            using var store = new FilePreferenceStore(_dir);
            store.Set("level", "2");
            return logs.Errors.ToList();
        });

        // A hang shows as a timeout here rather than as a test run that never ends.
        var errors = await read.WaitAsync(TimeSpan.FromSeconds(20));
        // Exactly one line is expected, and it has to name both the file and the reason.
        var error = Assert.Single(errors);
        Assert.Contains(PrefsFile, error, StringComparison.Ordinal);
        Assert.Contains("not a regular file", error, StringComparison.Ordinal);
        // The store was disposed when the task ended, so the new value is on disk in an ordinary
        // file at the old path.
        Assert.Contains("\"level\":\"2\"", File.ReadAllText(PrefsFile));
        // Counts entries in the folder, so the pipe or link that was moved aside is found without
        // being opened.
        Assert.Single(Directory.GetFileSystemEntries(_dir, FilePreferenceStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void A_file_is_read_only_up_to_its_bound()
    {
        string path = Path.Combine(_dir, "big.json");
        // The text is 101 bytes long. A bound of 100 refuses it and reports the size, while a
        // bound of 101 reads it, so the bound itself is still allowed.
        File.WriteAllText(path, new string('x', 101));

        var tooLarge = Assert.Throws<FileTooLargeException>(() => RegularFile.ReadText(path, 100));

        Assert.Equal(101, tooLarge.Bytes);
        Assert.Equal("xxxx", RegularFile.ReadText(path, 101)[..4]);
    }

    [Fact]
    public void A_lock_file_that_is_a_link_is_not_followed_and_the_folder_is_refused()
    {
        string target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, FilePreferenceStore.LockFileName), target);

        // A link in place of the lock file could lead the store to open or empty a file elsewhere,
        // so it refuses the whole folder.
        var refused = Assert.Throws<DataDirectoryException>(() => new FilePreferenceStore(data));

        // InUse is kept for a folder another store holds, so a caller can tell that case from this
        // one.
        Assert.False(refused.InUse);
        Assert.Contains("symbolic link", refused.Message, StringComparison.Ordinal);
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    [Fact]
    public void A_preferences_file_that_is_a_link_stays_a_link_and_saves_go_to_its_target()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "synced")).FullName;
        string target = Path.Combine(elsewhere, "mine.json");
        File.WriteAllText(target, """{"level":"1"}""");
        string data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        string link = Path.Combine(data, FilePreferenceStore.FileName);
        File.CreateSymbolicLink(link, target);

        // The block closes the store before the checks, so the change to "2" has been written by
        // then.
        using (var store = new FilePreferenceStore(data))
        {
            Assert.True(store.TryGet("level", out var level));
            Assert.Equal("1", level);
            store.Set("level", "2");
        }

        // Renaming a new file onto the link would replace the link itself. That it still points to
        // the target shows the save went through it.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Contains("\"level\":\"2\"", File.ReadAllText(target));
        // Nothing else may stay beside the target, such as a temporary file from the save.
        Assert.Equal(["mine.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    /// <summary>
    /// Both texts are well-formed JSON, so it is the store's own rules that reject them: each key
    /// once, and each value a text.
    /// </summary>
    [Theory]
    [InlineData("""{"level":"1","level":"2"}""", "\"level\" is given twice")]
    [InlineData("""{"level":3}""", "\"level\" is Number, not text")]
    public void A_preferences_file_with_a_key_twice_or_a_value_that_is_no_text_is_moved_aside_naming_it(string text, string problem)
    {
        File.WriteAllText(PrefsFile, text);
        using var logs = new LogCapture();

        using var store = new FilePreferenceStore(_dir);

        Assert.Contains(problem, Assert.Single(logs.Errors), StringComparison.Ordinal);
        // Nothing is taken from a rejected file, not even the first of two values for the same
        // key.
        Assert.Empty(store.Keys);
        // The file set aside still holds the exact text, so the player's data can be recovered by
        // hand.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, FilePreferenceStore.FileName + ".unreadable-*"))));
    }

    [Fact]
    public void A_null_value_is_left_out_with_a_warning_and_the_other_values_are_kept()
    {
        File.WriteAllText(PrefsFile, """{"PlayerData":null,"Sound":"off"}""");
        using var logs = new LogCapture();

        using var store = new FilePreferenceStore(_dir);

        // A null costs only its own key: "PlayerData" is missing below while "Sound" stays. A
        // number in its place would have set the whole file aside.
        Assert.Contains("\"PlayerData\" holds null", Assert.Single(logs.Warnings), StringComparison.Ordinal);
        Assert.Equal(["Sound"], store.Keys);
    }
}
