using Kiln;
using Morphrun.Content;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// Plays a recording back, headless or in the window: refuses, with exit code 2, a file it cannot read and a recording
/// made with another version or other level files; otherwise runs the recorded frames with the recorded input and seed
/// from the recorded saved data (kept in memory: a replay saves nothing), prints the summary and compares it with the
/// recorded one.
/// </summary>
internal static class ReplayRun
{
    /// <summary>The recording to replay, or null after printing why it cannot be replayed here.</summary>
    public static RunRecording? Open(string path, string levelsDirectory)
    {
        var recording = RecordingFile.Read(path, out string? problem);
        if (recording is null)
        {
            Console.Error.WriteLine(problem);
            return null;
        }
        var differences = RecordingFile.Differences(recording, levelsDirectory, HeadlessSession.FrameTime);
        if (differences.Count == 0) return recording;
        string name = LogText.Shortened(Path.GetFileName(path), RunRecording.MaxTextLength);
        foreach (var difference in differences) Console.Error.WriteLine($"{name}: {difference}");
        Console.Error.WriteLine("the replay would not play the recorded game, so it stops");
        return null;
    }

    /// <summary>Saved data in memory, as the recorded run found it.</summary>
    public static MemoryPreferenceStore SavedDataOf(RunRecording recording)
    {
        var preferences = new MemoryPreferenceStore();
        foreach (var (key, value) in recording.SavedData) preferences.Set(key, value);
        return preferences;
    }

    public static int Headless(string path, RunOptions options, ToolRequest tools)
    {
        using var sink = options.OpenTerminalLog();
        string levels = tools.LevelsDirectory ?? MainScene.DefaultLevelsDirectory;
        var recording = Open(path, levels);
        if (recording is null) return ExitCode.BadInput;
        IReadOnlyList<string> summary;
        using (var session = new HeadlessSession(SavedDataOf(recording), recording.Seed, levelsDirectory: levels, input: new InputReplayer(recording)))
        {
            for (int i = 0; i < recording.Frames; i++) session.Frame();
            summary = RunSummary.Of(session.Scene, session.Tally);
        }
        return Compare(recording, summary);
    }

    /// <summary>Prints <paramref name="summary"/> and whether it is the recorded one: exit code 0 when it is, 1 when the replay drifted.</summary>
    public static int Compare(RunRecording recording, IReadOnlyList<string> summary)
    {
        Console.Error.Flush();
        foreach (var line in summary) Console.WriteLine(line);
        int differ = Enumerable.Range(0, Math.Max(summary.Count, recording.Summary.Count))
            .FirstOrDefault(i => i >= summary.Count || i >= recording.Summary.Count || summary[i] != recording.Summary[i], -1);
        if (differ < 0)
        {
            Console.WriteLine("replay: the same summary as the recorded run");
            return ExitCode.Done;
        }
        string recorded = differ < recording.Summary.Count ? recording.Summary[differ] : "(nothing)";
        string replayed = differ < summary.Count ? summary[differ] : "(nothing)";
        Console.WriteLine($"replay: differs from the recorded run: recorded \"{recorded}\", replayed \"{replayed}\"");
        return ExitCode.GoalFailed;
    }
}
