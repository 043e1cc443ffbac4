/*
 * Feeds damaged copies of a real recording to the reader and plays those it accepts.
 * RecordOneLevel makes the starting text, a TextMutator alters it afresh for each round, and
 * RecordingFile.Read either refuses the result or lets it go on to ReplayRun. A separate test
 * covers a path that is a pipe and not a regular file.
 */
using System.Diagnostics;
using Kiln;
using Kiln.Testing;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.App.Tools;
using Morphrun.App.Tools.Recording;

namespace Morphrun.Tests.Tools;

/// <summary>
/// Seeded mutations of a recording made here (so a new layout cannot make every mutation fail at the format check):
/// each replays or is refused in one line that names its file, and none throws or runs on without end.
/// </summary>
[Collection(ConsoleCapture.Collection)]
public sealed class RecordingFuzzTests : IDisposable
{
    private const int Mutations = 200;

    /// <summary>
    /// The first list holds whole JSON values, such as wrong types and numbers at or past the range
    /// of int and float; the second holds fragments that tend to break the syntax.
    /// </summary>
    private static readonly TextMutator s_mutator = new(
    [
        "0", "-1", "2147483647", "-2147483648", "1e39", "1e-45", "null", "true", "\"x\"", "[]", "{}", "[null]", "{\"file\": null}",
        "\"a\\nerror: forged\"", "\"\\u2028\"", "\"\\ud800\"", "\"Jump\"", "[\"A\", \"A\"]", "{\"PlayerData\": null}", "864001",
    ],
    ["{", "}", "[", "]", ",", ":", "\"", "\\", "\\n", "null", "-", "\"f\": 3,", "\"seed\": 1,"]);

    private readonly ToolFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Mutated_recordings_never_throw_and_every_refusal_is_one_line_naming_the_file()
    {
        string original = RecordOneLevel();
        // The fixed seed repeats the same choices on each run, so the mutation number in a failure
        // message can be found again.
        var random = new Random(4321);
        string path = _folder.File("mutant.json");
        int refused = 0;
        for (int i = 0; i < Mutations; i++)
        {
            string text = s_mutator.Mutate(original, random);
            File.WriteAllText(path, text);

            var recording = RecordingFile.Read(path, out string? problem);

            if (recording is null)
            {
                refused++;
                Assert.NotNull(problem);
                Assert.StartsWith("mutant.json: ", problem, StringComparison.Ordinal);
                // U+2028 and U+2029 break lines in some viewers but are not control characters to
                // char.IsControl, so they are named separately.
                Assert.True(problem.Length < 1000 && !problem.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029'), $"mutation {i}: \"{problem}\"");
                continue;
            }
            // A recording that passes the checks plays: within its frames, without an exception leaving the replay.
            Assert.InRange(recording.Frames, 0, RunRecording.MaxFrames);
            using var console = new ConsoleCapture();
            // Read is not given the levels folder, so a damaged level name or hash can first show
            // up here, as BadInput. Changed input may play to another result, which is GoalFailed.
            int code = ReplayRun.Headless(path, new RunOptions(true, 1, null, null), new ToolRequest(LevelsDirectory: _folder.Levels));
            Assert.True(code is ExitCode.Done or ExitCode.GoalFailed or ExitCode.BadInput, $"mutation {i}: exit {code}");
        }
        // From 50 to 199 of the 200 must be refused, so both branches of the loop have been
        // exercised.
        Assert.InRange(refused, Mutations / 4, Mutations - 1);
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, so the read runs as a task and the 20 second limit
    /// turns a hang into a failure.
    /// </summary>
    [Fact]
    public async Task A_named_pipe_as_the_recording_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = _folder.File("pipe.json");
        using (var mkfifo = Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();

        string? problem = null;
        await Task.Run(() => RecordingFile.Read(path, out problem)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.StartsWith("pipe.json: cannot be read (", problem, StringComparison.Ordinal);
        Assert.Contains("a named pipe", problem, StringComparison.Ordinal);
    }

    private string RecordOneLevel()
    {
        var saved = new MemoryPreferenceStore();
        var pilot = new Autopilot(1);
        string path = _folder.File("run.json");
        var recorder = new RunRecorder(path, saved, _folder.Levels, 5, HeadlessSession.FrameTime);
        using (var session = new HeadlessSession(saved, 5, pilot, _folder.Levels, recorder.Wrap(pilot)))
        {
            // The recording is saved before the session is disposed, because the summary is taken
            // from its scene.
            session.Run(HeadlessRun.FramesPerLevelLimit);
            Assert.True(recorder.Save(RunSummary.Of(session.Scene, session.Tally), session.InputState));
        }
        return File.ReadAllText(path);
    }
}
