/*
 * Runs the application's command entry point in-process and checks its exit code and error text.
 * Run resets the process state, redirects the console and returns both results; the tests give it
 * bad options, unusable data folders, a folder already in use, and level folders to check. The
 * console is shared by the whole process, so these tests rely on the assembly's parallel running
 * being turned off.
 */
using Kiln;
using Morphrun.App;

namespace Morphrun.Content.Tests.CommandLine;

/// <summary>Bad options and data folders: one line naming the option or folder, exit code 2, no stack trace.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morphrun-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Error) Run(params string[] args)
    {
        ProcessStateReset.Reset();
        var error = new StringWriter();
        var output = new StringWriter();
        var previousError = Console.Error;
        var previousOut = Console.Out;
        Console.SetError(error);
        Console.SetOut(output);
        try
        {
            // The tuple is evaluated left to right, so the command has finished before its error
            // text is read.
            return (AppCommand.Run(args), error.ToString());
        }
        finally
        {
            // Restored even when the command throws; otherwise later tests would write into these
            // discarded writers.
            Console.SetError(previousError);
            Console.SetOut(previousOut);
        }
    }

    [Theory]
    [InlineData("--seed x", "--seed expects a whole number, got 'x'")]
    [InlineData("--headless --autoplay --levels -1", "--levels expects a whole number from 1 to 1000, got '-1'")]
    [InlineData("--headless --autoplay --levels 0", "--levels expects a whole number from 1 to 1000, got '0'")]
    [InlineData("--headless --autoplay --levels 600000", "--levels expects a whole number from 1 to 1000, got '600000'")]
    [InlineData("--headless --frames -5", "--frames expects a whole number from 1 to 2147483647, got '-5'")]
    [InlineData("--screenshot shot.png --frames 0", "--frames expects a whole number from 1 to 2147483647, got '0'")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window; drop --headless")]
    [InlineData("--headless --showcase", "--showcase needs the window; drop --headless")]
    [InlineData("--headless --benchmark", "--benchmark needs the window; drop --headless")]
    [InlineData("--levels 2", "--levels counts the levels of the headless autopilot; add --headless --autoplay")]
    [InlineData("--headless --levels 2", "--levels counts the levels of the headless autopilot; add --headless --autoplay")]
    public void A_bad_or_misplaced_option_is_one_line_with_a_pointer_to_help_and_exit_two(string args, string line)
    {
        // The arguments are split at spaces, so a value in the rows above cannot hold one. The
        // data folder added here does not exist, yet the expected line is about the option, so
        // options must be checked before the folder is used.
        var (code, error) = Run([.. args.Split(' '), "--data-dir", "/nonexistent/never-used"]);

        Assert.Equal(2, code);
        // Comparing the whole list also rules out extra lines, such as a stack trace.
        Assert.Equal([line, AppCommand.HelpPointer], error.TrimEnd().Split(Environment.NewLine));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "is a file, not a folder")]
    [InlineData("", "the name is empty")]
    public void A_data_directory_that_cannot_be_used_is_named_with_the_reason_and_exit_two(string name, string reason)
    {
        // A plain file stands where a folder is asked for; "file/below" then has that file as its
        // parent.
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        // An empty name is passed on as it is, because Path.Combine would turn it into the
        // temporary folder itself, which is usable.
        string dir = name.Length == 0 ? "" : Path.Combine(_dir, name);

        var (code, error) = Run("--headless", "--frames", "1", "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.StartsWith("cannot use data directory ", error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void A_second_instance_on_the_same_data_directory_is_refused()
    {
        // Keeps the folder in use for the length of the test, and lets go of it before Dispose
        // deletes the folder.
        using var first = new FilePreferenceStore(_dir);

        var (code, error) = Run("--headless", "--frames", "1", "--data-dir", _dir);

        Assert.Equal(2, code);
        Assert.Equal($"{_dir} is in use by another Morphrun", error.Trim());
    }

    [Fact]
    public void Check_levels_passes_the_shipped_levels_and_fails_a_folder_with_a_problem_naming_it()
    {
        Assert.Equal(0, Run("--check-levels").Code);

        // The track is fine but its only potion is the body choice, so no route gives an upgrade
        // point. A problem in the levels exits with 1, unlike the 2 for bad options and folders.
        File.WriteAllText(Path.Combine(_dir, "weak.json"), "{ \"track\": [[0, 0, 0], [0, 0, 100]], \"potions\": [{ \"at\": 5, \"kind\": \"body-choice\" }] }");
        var (code, error) = Run("--check-levels", _dir);

        Assert.Equal(1, code);
        Assert.Contains("weak.json: potions: give 0 upgrade points on every route", error);
    }
}
