using Kiln;
using Morphrun.Content;

namespace Morphrun.App;

/// <summary>
/// <c>--check-levels [DIR]</c>: loads the level files of a folder as the game does, with every check the game makes,
/// prints each problem as the game logs it (one line naming the file, the item and the problem) and a summary.
/// </summary>
internal static class LevelCheck
{
    public static int Run(string? directory, RunOptions options)
    {
        using var sink = options.OpenTerminalLog();
        int problems = 0;
        int usable = Load(directory, _ => problems++);
        Console.Error.Flush();
        Console.WriteLine(problems == 0 ? $"levels: {usable} usable, no problems" : $"levels: {usable} usable, {problems} problems");
        return problems == 0 ? ExitCode.Done : ExitCode.GoalFailed;
    }

    /// <summary>The problem lines of the level files of <paramref name="directory"/>, as the check prints them; none when every file is fine.</summary>
    public static List<string> Problems(string directory)
    {
        var lines = new List<string>();
        Load(directory, line => lines.Add(line));
        return lines;
    }

    /// <summary>Loads the levels of <paramref name="directory"/> (the shipped ones when null) in a fresh engine, telling <paramref name="problem"/> each line of warning level or above; the usable levels.</summary>
    private static int Load(string? directory, Action<string> problem)
    {
        void Count(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning) problem(entry.Message);
        }
        Log.Written += Count;
        try
        {
            using var engine = new Engine(new EngineOptions { Preferences = new MemoryPreferenceStore() });
            return MainScene.Register(string.IsNullOrWhiteSpace(directory) ? null : directory).LevelCount;
        }
        finally
        {
            Log.Written -= Count;
        }
    }
}
