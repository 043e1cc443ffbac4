using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>The one log line of a problem in a level file: it names the file, the item and the problem.</summary>
internal static class LevelProblem
{
    public static void InFile(string file, string problem) => Log.Error($"{file}: {problem}");

    public static void InItem(string file, string item, string problem) => Log.Error($"{file}: {item}: {problem}");

    public static void Ignored(string file, string item, string field) => Log.Warning($"{file}: {item}: unknown field \"{field}\" is ignored");
}
