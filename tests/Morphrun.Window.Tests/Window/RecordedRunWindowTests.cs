/*
 * Starts the built game twice as a child process, once in a window playing itself and recording,
 * once headless replaying that file. Both runs read the same one-level folder, since the replay
 * has to meet the level that was recorded. App returns the exit code with the joined output, which
 * serves as the failure message.
 */
using System.Diagnostics;

namespace Morphrun.Window.Tests.Window;

/// <summary>A run recorded in a real window replays headless to the same end; each run is its own process, as a tester's would be.</summary>
public sealed class RecordedRunWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morphrun-window-recording-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Output) App(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Morphrun.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; left unread, a full pipe would block the
        // child and it would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // After two minutes the whole process tree is killed. The second wait makes sure the
        // process has ended, as ExitCode throws before that.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    [WindowFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_summary()
    {
        string levels = Directory.CreateDirectory(Path.Combine(_dir, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "01-short.json"), """
            { "name": "Short", "track": [[0, 0, 0], [0, 0, 60]], "collectables": [{ "at": 40, "offset": 1, "count": 5, "spacing": 2 }],
              "potions": [{ "at": 6, "kind": "body-choice" }, { "at": 14, "kind": "upgrade", "across": true }, { "at": 18, "kind": "upgrade", "across": true },
                { "at": 22, "kind": "upgrade", "across": true }, { "at": 26, "kind": "upgrade", "across": true }, { "at": 30, "kind": "upgrade", "across": true },
                { "at": 34, "kind": "upgrade", "across": true }] }
            """);
        string recording = Path.Combine(_dir, "run.json");

        var (recorded, recordLog) = App("--autoplay", "--frames", "1200", "--levels-dir", levels, "--record", recording, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(recorded == 0, recordLog);
        // Makes sure the recorded run won its level within the 1200 frames, so the comparison
        // below covers a finished run and not one cut short.
        Assert.Contains("\"levels won: 1\"", File.ReadAllText(recording), StringComparison.Ordinal);

        var (replayed, output) = App("--headless", "--replay", recording, "--levels-dir", levels);

        Assert.True(replayed == 0, output);
        Assert.Contains("replay: the same summary as the recorded run", output, StringComparison.Ordinal);
    }
}
