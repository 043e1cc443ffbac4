using System.Globalization;
using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>
/// The one log line of a problem in a level file: it names the file, the item and the problem. Control
/// characters and line separators from the file are written as escapes, so no text in a file can start a line of its own.
/// </summary>
internal static class LevelProblem
{
    public static void InFile(string file, string problem) => Log.Error(Safe($"{file}: {problem}"));

    public static void InItem(string file, string item, string problem) => Log.Error(Safe($"{file}: {item}: {problem}"));

    public static void Ignored(string file, string item, string field) =>
        Log.Warning(Safe($"{file}: {item}: unknown field \"{Shortened(field)}\" is ignored"));

    /// <summary>A number as the lines write it: invariant, without trailing zeros, and tiny values not shown as 0.</summary>
    public static string Number(double value) =>
        value != 0 && Math.Abs(value) < 0.01
            ? value.ToString("G3", CultureInfo.InvariantCulture).ToLowerInvariant()
            : value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Shortened(string text) => text.Length <= LevelLimits.MaxTextLength ? text : text[..LevelLimits.MaxTextLength] + "…";

    /// <summary><paramref name="line"/> with each control or line-separating character written as a \u escape.</summary>
    internal static string Safe(string line) => LogText.Escape(line);
}
