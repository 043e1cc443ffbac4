/*
 * Runs the command line within the test process and checks its exit code, its two output streams
 * and the files it leaves behind. The console writers belong to the whole process, so RunCapturing
 * swaps them for one call and puts them back, and the class joins the ConsoleCapture collection.
 * Exit code 0 stands for a finished run, 1 for a goal or check that failed and 2 for a request
 * that cannot be carried out. Tests that redirect the default data folder also restore its
 * environment variable.
 */
using Kiln;
using Morphrun.App;
using Morphrun.App.Tools.Recording;
using Morphrun.Core;
using Morphrun.Tests.Tools;

namespace Morphrun.Tests.CommandLine;

/// <summary>Bad options and data folders: one line naming the option or folder, exit code 2, no stack trace.</summary>
[Collection(ConsoleCapture.Collection)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each case, rows of a theory included, so no
    /// case sees the files of another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("morphrun-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Both streams go into one writer here, so Error also holds whatever went to standard output.
    /// A test that compares the whole text thereby proves that nothing else was printed on either
    /// stream.
    /// </summary>
    private static (int Code, string Error) Run(params string[] args)
    {
        var (code, error, _) = RunCapturing(new StringWriter(), args);
        return (code, error);
    }

    /// <summary>Runs the command line with standard output and standard error both into <paramref name="output"/>.</summary>
    private static (int Code, string Error, string Output) RunCapturing(StringWriter output, params string[] args) => RunCapturing(output, output, args);

    /// <summary>Runs the command line with standard output into <paramref name="output"/> and standard error into <paramref name="error"/> (which may be the same writer).</summary>
    private static (int Code, string Error, string Output) RunCapturing(StringWriter output, StringWriter error, params string[] args)
    {
        // The old writers are noted before the swap and put back in the finally block, so a run
        // that throws cannot leave later tests writing into this one's buffers.
        var previousError = Console.Error;
        var previousOut = Console.Out;
        Console.SetError(error);
        Console.SetOut(output);
        try
        {
            int code = AppCommand.Run(args);
            return (code, error.ToString(), output.ToString());
        }
        finally
        {
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
    }

    /// <summary>
    /// Each row is split at its spaces, so no argument in it may contain one. Where a row needs a
    /// folder that exists it gives "/", so that the complaint is about the option being tested:
    /// with "--out / --curve 90-50" the folder is accepted and the curve is refused.
    /// </summary>
    [Theory]
    [InlineData("--seed x", "--seed expects a whole number, got 'x'")]
    [InlineData("--headless --autoplay --levels -1", "--levels expects a whole number from 1 to 10000, got '-1'")]
    [InlineData("--headless --autoplay --levels 0", "--levels expects a whole number from 1 to 10000, got '0'")]
    [InlineData("--headless --autoplay --levels 600000", "--levels expects a whole number from 1 to 10000, got '600000'")]
    [InlineData("--headless --frames -5", "--frames expects a whole number from 1 to 2147483647, got '-5'")]
    [InlineData("--screenshot shot.png --frames 0", "--frames expects a whole number from 1 to 2147483647, got '0'")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window; drop --headless")]
    [InlineData("--headless --showcase", "--showcase needs the window; drop --headless")]
    [InlineData("--headless --benchmark", "--benchmark needs the window; drop --headless")]
    [InlineData("--levels 2", "--levels counts the levels of the headless autopilot; add --headless --autoplay")]
    [InlineData("--headless --levels 2", "--levels counts the levels of the headless autopilot; add --headless --autoplay")]
    [InlineData("--headless --report-memory", "--report-memory reports on the levels of the headless autopilot; add --headless --autoplay")]
    [InlineData("--watch", "--watch watches the folder of --levels-dir; add --levels-dir DIR")]
    [InlineData("--levels-dir /nonexistent/levels", "--levels-dir: /nonexistent/levels is not a folder")]
    [InlineData("--headless --watch --levels-dir /", "--watch needs the window; drop --headless")]
    [InlineData("--headless --replay run.json --seed 3", "--replay plays the recorded input, seed and frames; drop --seed")]
    [InlineData("--replay run.json --record again.json", "--replay plays the recorded input, seed and frames; drop --record")]
    [InlineData("--headless --report report.md", "--report is written by the headless autopilot; add --headless --autoplay")]
    [InlineData("--headless --autoplay --report report.md --runs 0", "--runs expects a whole number from 1 to 100, got '0'")]
    [InlineData("--runs 3", "--runs counts the runs of each level for --report; add --report FILE")]
    [InlineData("--headless --autoplay --jobs 2", "--jobs counts the games --report or --generate plays at once; add --report FILE or --generate N")]
    [InlineData("--generate 3", "--generate writes its levels to a folder; add --out DIR")]
    [InlineData("--generate 0 --out /", "--generate expects a whole number from 1 to 100, got '0'")]
    [InlineData("--generate 3 --out / --curve 90-50", "--curve expects START:END, two win rates in percent from 0 to 100 such as 90:50, got '90-50'")]
    [InlineData("--generate 3 --out / --curve 90:150", "--curve expects START:END, two win rates in percent from 0 to 100 such as 90:50, got '90:150'")]
    [InlineData("--generate 3 --out /nonexistent/out", "--out: /nonexistent/out is not a folder")]
    [InlineData("--generate 3 --out / --from /nonexistent/level.json", "--from: /nonexistent/level.json is not a file")]
    [InlineData("--generate 3 --out / --headless --autoplay", "--generate measures its levels with runs of its own; drop --autoplay")]
    [InlineData("--curve 90:50", "--curve is an option of --generate; add --generate N")]
    [InlineData("--headless --autoplay --report report.md --jobs 0", "--jobs expects a whole number from 1 to 256, got '0'")]
    [InlineData("--headless --autoplay --report report.md --frames 100", "--report plays each level to its end, --runs times; drop --frames")]
    [InlineData("--watch --levels-dir / --record run.json", "--record keeps the level files a run starts with, and --watch changes them as it plays; drop --watch")]
    [InlineData("--headless --autoplay --skill expert", "--skill expects one of skilled, casual, idle, got 'expert'")]
    [InlineData("--headless --skill idle", "--skill sets how well the autopilot plays; add --autoplay")]
    [InlineData("--log-level loud", "--log-level expects error, warning, info or debug, got 'loud'")]
    [InlineData("--quiet --log-level info", "--quiet prints no log lines at any level; drop --log-level")]
    public void A_bad_or_misplaced_option_is_one_line_with_a_pointer_to_help_and_exit_two(string args, string line)
    {
        // A data folder that does not exist is added to each row. The expected line never mentions
        // it, so the options must be refused before that folder is opened.
        var (code, error) = Run([.. args.Split(' '), "--data-dir", "/nonexistent/never-used"]);

        Assert.Equal(2, code);
        // The output must be exactly this one line, with the pointer to help at its end.
        Assert.Equal([$"{line} ({AppCommand.HelpPointer})"], error.TrimEnd().Split(Environment.NewLine));
    }

    /// <summary>
    /// The rows give a path that is itself a file, a path below a file and an empty name, each with
    /// the reason that has to be printed.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "is a file, not a folder")]
    [InlineData("", "the name is empty")]
    public void A_data_directory_that_cannot_be_used_is_named_with_the_reason_and_exit_two(string name, string reason)
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        // The empty name is passed on as it is, because combining it with the test folder would
        // give that folder, which is usable.
        string dir = name.Length == 0 ? "" : Path.Combine(_dir, name);

        var (code, error) = Run("--headless", "--frames", "1", "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.StartsWith("cannot use data directory ", error);
        Assert.Contains(reason, error);
        // Lines of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void An_unusable_default_data_folder_plays_on_in_memory_with_one_warning()
    {
        // With a file in the middle of the path, the default data folder cannot be created.
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        // The variable holds for the whole process, so its old value is kept for the finally
        // block; setting null there removes it again.
        string? previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_dir, "file", "data"));
        try
        {
            // No --data-dir is given, so the default folder is used. Failing to open it costs a
            // warning and the run still exits with 0, whereas a folder named by the user is
            // refused with 2.
            var (code, error, output) = RunCapturing(new StringWriter(), "--headless", "--frames", "2");

            Assert.Equal(0, code);
            Assert.Single(error.Split(Environment.NewLine), l => l.Contains("progress will not be saved", StringComparison.Ordinal));
            Assert.Contains("saved level index: none (progress is not saved)", output);
            // The cast gives null for any store that is not kept in a file, which is what the
            // fallback has to be.
            Assert.Null(SavedData.Open(new RunOptions(true, 1, null, null), out var notice) as FilePreferenceStore);
            Assert.Equal(SavedData.NotSavedNotice, notice);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void The_headless_summary_comes_after_the_log_and_reports_the_level_the_file_holds()
    {
        // The first run wins a level and leaves level index 1 in the file for the second run to
        // start from.
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "1", "--data-dir", _dir).Code);
        // A folder where this process's temporary file goes makes every save of the second run fail.
        Directory.CreateDirectory(Path.Combine(_dir, $"{FilePreferenceStore.FileName}.{Environment.ProcessId}.tmp"));

        // One writer for both streams keeps their lines in the order they were written, which is
        // needed to show that the summary comes last.
        var both = new StringWriter();
        var (code, _, text) = RunCapturing(both, "--headless", "--autoplay", "--seed", "1", "--data-dir", _dir);

        Assert.Equal(0, code);
        var lines = text.TrimEnd().Split(Environment.NewLine);
        // The summary is seven lines long, so its first line is the seventh from the end.
        Assert.Equal("levels won: 1 of 1", lines[^7]);
        // The second run wins as well, but its save fails. The file still holds 1, and the summary
        // must report that instead of the level reached in memory.
        Assert.Equal("saved level index: 1", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("error: Preferences could not be saved", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--quiet", false, false)]
    [InlineData("--log-level=warning", false, false)]
    [InlineData("--log-level=info", true, true)]
    public void The_log_goes_to_standard_error_from_its_level_and_the_summary_alone_to_standard_output(string level, bool infos, bool progress)
    {
        // Two writers this time, because the test is about which stream a line goes to.
        var (code, error, output) = RunCapturing(new StringWriter(), new StringWriter(), "--headless", "--autoplay", "--seed", "1", "--data-dir", _dir, level);

        Assert.Equal(0, code);
        Assert.StartsWith("levels won: 1 of 1", output);
        // Seven lines are the whole summary, so a single log line on standard output would break
        // the count.
        Assert.Equal(7, output.TrimEnd().Split(Environment.NewLine).Length);
        Assert.Equal(infos, error.Contains("info: Levels loaded", StringComparison.Ordinal));
        Assert.Equal(progress, error.Contains("progress: Level0", StringComparison.Ordinal));
        // Progress lines carry a label of their own and must not be printed as errors.
        Assert.DoesNotContain("error: Level0", error);
    }

    [Fact]
    public void Help_names_its_placeholders_says_each_mode_s_default_and_lists_the_keys_and_exit_codes()
    {
        var (code, _, help) = RunCapturing(new StringWriter(), new StringWriter(), "--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir <DIR>", "--screenshot <FILE>", "--check-levels <DIR>", "--frames <N>", "--level <N|NAME>", "--log-level <error|warning|info|debug>", "--report <FILE>", "--levels-dir <DIR>" })
            Assert.Contains(option, help, StringComparison.Ordinal);
        Assert.Contains("headless, 600 by default; in the window, until it closes", help, StringComparison.Ordinal);
        // The limit of 600 frames applies to headless runs alone, so a general default in the help
        // would be wrong for the window.
        Assert.DoesNotContain("[default: 600]", help, StringComparison.Ordinal);
        Assert.DoesNotContain("<data-dir>", help, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0 done; 1 the run failed its goal", help, StringComparison.Ordinal);
        Assert.Contains("Keys in the window:", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// Numbers count from 1, so 0 and 12 fall outside the ten levels. Text that is no number is
    /// looked up as a name, and the message then lists the names there are.
    /// </summary>
    [Theory]
    [InlineData("12", "--level 12: the levels are numbered from 1 to 10")]
    [InlineData("0", "--level 0: the levels are numbered from 1 to 10")]
    [InlineData("nowhere", "--level: no level is named 'nowhere'; the levels are Meadow, Riverside, Hilltop, Orchard, Canyon, Dunes, Glacier, Volcano, Skyway, Summit")]
    public void A_start_level_that_is_none_of_the_levels_is_one_line_and_exit_two(string level, string line)
    {
        var (code, error) = Run("--headless", "--autoplay", "--data-dir", _dir, "--level", level);

        Assert.Equal(2, code);
        // This line ends without the pointer to help that follows a bad option, so the whole
        // output is compared.
        Assert.Equal(line, error.Trim());
    }

    [Fact]
    public void A_start_level_plays_that_level_leaves_the_saved_progress_alone_and_is_held_by_the_recording()
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "1", "--data-dir", _dir).Code);
        string saved = Path.Combine(_dir, FilePreferenceStore.FileName);
        // Comparing the bytes also catches a rewrite of the file that would leave the level as it
        // was.
        byte[] before = File.ReadAllBytes(saved);
        string recording = Path.Combine(_dir, "run.json");

        // The name is given in lower case on purpose. Canyon is the fifth level, which is index 4
        // in the progress line and in the recording.
        var (code, error, output) = RunCapturing(new StringWriter(), new StringWriter(), "--headless", "--autoplay", "--seed", "1", "--data-dir", _dir, "--level", "canyon", "--log-level", "info", "--record", recording);

        Assert.Equal(0, code);
        Assert.Contains("progress: Level4", error);
        Assert.Contains("saved level index: none (progress is not saved)", output);
        Assert.Equal(before, File.ReadAllBytes(saved));
        var recorded = Assert.IsType<RunRecording>(RecordingFile.Read(recording, out _));
        // The recording must hold the level the run started at, not the player's saved one, or a
        // replay would open another level. Spaces are removed so that the check does not depend on
        // how the JSON is laid out.
        Assert.Contains("\"level\":4", recorded.SavedData[PlayerStatistics.DataKey].Replace(" ", "", StringComparison.Ordinal));
        // The replay is given no level and no data folder, so what it needs has to come from the
        // recording.
        Assert.Equal(0, Run("--headless", "--replay", recording).Code);
    }

    [Fact]
    public void A_watch_session_plays_on_saved_data_of_its_own_beside_the_players()
    {
        string? previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir);
        try
        {
            // Both stores are open at the same time, which works because a store claims its own
            // folder alone; two on the same folder would be refused.
            using var player = (FilePreferenceStore)SavedData.Open(new RunOptions(false, 1, null, null), out _)!;
            using var watch = (FilePreferenceStore)SavedData.Open(new RunOptions(false, 1, null, null), out _, SavedData.WatchFolder)!;

            // The watch folder lies directly inside the folder that holds the player's file.
            Assert.Equal(Path.Combine(Path.GetDirectoryName(player.FilePath)!, SavedData.WatchFolder), Path.GetDirectoryName(watch.FilePath));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    /// <summary>
    /// Number 2 is the second level and so index 1. Names match whatever their case, and a file
    /// name counts without its extension: "01-short" finds "01-short.json" at index 0.
    /// </summary>
    [Theory]
    [InlineData("2", 1)]
    [InlineData("Bend", 1)]
    [InlineData("bend", 1)]
    [InlineData("01-short", 0)]
    [InlineData("SHORT", 0)]
    public void A_start_level_is_found_by_its_number_name_or_file_name(string level, int index)
    {
        Assert.Equal(index, StartLevel.Find(level, [("Short", "01-short.json"), ("Bend", "02-bend.json")], out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_second_instance_on_the_same_data_directory_is_refused()
    {
        // The open store keeps hold of the folder until the end of the test, so the run below
        // finds it taken.
        using var first = new FilePreferenceStore(_dir);

        var (code, error) = Run("--headless", "--frames", "1", "--data-dir", _dir);

        Assert.Equal(2, code);
        Assert.Equal($"{_dir} is in use by another Morphrun", error.Trim());
    }

    [Fact]
    public void Check_levels_passes_the_shipped_levels_and_fails_a_folder_with_a_problem_naming_it()
    {
        // Without a folder the option checks the levels that come with the game.
        Assert.Equal(0, Run("--check-levels").Code);

        // The level is readable, but its one potion is a body choice that gives no upgrade points,
        // so its best route has 0 where 6 are needed. That is a failed check with exit code 1, not
        // a bad request with 2.
        File.WriteAllText(Path.Combine(_dir, "weak.json"), "{ \"track\": [[0, 0, 0], [0, 0, 100]], \"potions\": [{ \"at\": 5, \"kind\": \"body-choice\" }] }");
        var (code, error) = Run("--check-levels", _dir);

        Assert.Equal(1, code);
        Assert.Contains("weak.json: routes: the best route of \"weak\" is sure of 0 upgrade points and the worst gets 0; the best needs 6 to win the fight with margin; the level is skipped", error);
    }

    [Fact]
    public void Check_levels_takes_its_folder_as_levels_dir_does_and_refuses_a_missing_one_with_exit_two()
    {
        File.WriteAllText(Path.Combine(_dir, "weak.json"), "{ \"track\": [[0, 0, 0], [0, 0, 100]] }");

        // The same missing folder is given in both ways, and the message must name the option that
        // carried it.
        Assert.Equal((2, $"--check-levels: {_dir}/none is not a folder"), Trimmed(Run("--check-levels", Path.Combine(_dir, "none"))));
        Assert.Equal((2, $"--levels-dir: {_dir}/none is not a folder"), Trimmed(Run("--check-levels", "--levels-dir", Path.Combine(_dir, "none"))));
        var (code, error) = Run("--check-levels", "--levels-dir", _dir);
        Assert.Equal(1, code);
        Assert.Contains("weak.json: ", error, StringComparison.Ordinal);
    }

    /// <summary>The run's exit code and its one line, without the pointer to --help that a bad option's line ends with.</summary>
    private static (int, string) Trimmed((int Code, string Error) run) => (run.Code, run.Error.Split('\n')[0].Trim().Replace($" ({AppCommand.HelpPointer})", "", StringComparison.Ordinal));

    /// <summary>
    /// The mark {dir} stands for the test folder, whose name is not known when this static table is
    /// built. In the "chart-blocked" row the report's own path is free, but its chart goes beside
    /// it under the same name with .png, where the test puts a folder; the run must be refused for
    /// that second file.
    /// </summary>
    public static TheoryData<string, string> UnwritableOutputs => new()
    {
        { "--headless --record {dir}", "--record: {dir} is a folder; give a file name" },
        { "--headless --record {dir}/missing/run.json", "--record: {dir}/missing/run.json: the folder {dir}/missing does not exist" },
        { "--headless --record {dir}/a-file/run.json", "--record: {dir}/a-file/run.json: {dir}/a-file is not a folder" },
        { "--headless --record /dev/full", "--record: /dev/full is a device, not a regular file" },
        { "--headless --levels-dir {dir}/levels --record {dir}/levels/01-a.json", "--record: {dir}/levels/01-a.json is a level file of {dir}/levels; it is never overwritten" },
        { "--headless --record {dir}/data/preferences.json --data-dir {dir}/data", "--record: {dir}/data/preferences.json is the saved data of {dir}/data; it is never overwritten" },
        { "--headless --autoplay --report {dir}/missing/balance.md", "--report: {dir}/missing/balance.md: the folder {dir}/missing does not exist" },
        { "--headless --autoplay --report {dir}/chart-blocked.md", "--report: {dir}/chart-blocked.png is a folder; give a file name" },
        { "--screenshot {dir}/missing/shot.png", "--screenshot: {dir}/missing/shot.png: the folder {dir}/missing does not exist" },
    };

    [Theory]
    [MemberData(nameof(UnwritableOutputs))]
    public void An_output_that_cannot_be_written_is_refused_before_the_run_without_creating_anything(string args, string line)
    {
        // Sets up what the rows run into: a file where a folder is expected, a level file, a
        // folder in the place of a chart and a data folder.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(_dir, "levels"));
        File.WriteAllText(Path.Combine(_dir, "levels", "01-a.json"), "{}");
        Directory.CreateDirectory(Path.Combine(_dir, "chart-blocked.png"));
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        // Sorted, because the order in which a folder lists its entries is not guaranteed.
        var before = Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Order().ToArray();

        var (code, error) = Run(args.Replace("{dir}", _dir, StringComparison.Ordinal).Split(' '));

        Assert.Equal((2, line.Replace("{dir}", _dir, StringComparison.Ordinal)), Trimmed((code, error)));
        // Equal listings show that a refused run has created nothing, not even an empty file or
        // the missing folder.
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories).Order().ToArray());
        // A listing holds names alone, so the level file is read as well to show that it was not
        // overwritten.
        Assert.Equal("{}", File.ReadAllText(Path.Combine(_dir, "levels", "01-a.json")));
    }
}
