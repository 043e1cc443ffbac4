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
        void Count(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning) problems++;
        }
        Log.Written += Count;
        MainScene scene;
        try
        {
            using var engine = new Engine(new EngineOptions { Preferences = new MemoryPreferenceStore() });
            scene = MainScene.Register(string.IsNullOrWhiteSpace(directory) ? null : directory);
        }
        finally
        {
            Log.Written -= Count;
        }
        Console.Error.Flush();
        int usable = scene.LevelCount;
        Console.WriteLine(problems == 0 ? $"levels: {usable} usable, no problems" : $"levels: {usable} usable, {problems} problems");
        return problems == 0 ? ExitCode.Done : ExitCode.GoalFailed;
    }
}
