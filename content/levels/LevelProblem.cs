using System.Globalization;
using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>
/// The one log line of a problem in a level file: it names the file, where in it the item stands when the file's
/// text is at hand (<c>01-meadow.json:14:7: gates[1]: ...</c>, see <see cref="LevelSource"/>), the item and the
/// problem. Control characters and line separators from the file are written as escapes, so no text in a file can
/// start a line of its own.
/// </summary>
internal static class LevelProblem
{
    /// <summary>The item that stands for the level object itself, whose fields are at the top of the file.</summary>
    public const string LevelItem = "level";

    public static void InFile(string file, string problem) => Log.Error(Safe($"{file}: {problem}"));

    /// <param name="file">The file's name.</param>
    /// <param name="item">The item: a field of the level, a list, a row (<c>gates[1]</c>) or <see cref="LevelItem"/>.</param>
    /// <param name="problem">What is wrong and what is done about it.</param>
    /// <param name="field">The field of the item the problem is in, when it is one field.</param>
    public static void InItem(string file, string item, string problem, string? field = null) =>
        Log.Error(Safe($"{Where(file, item, field)}: {item}: {problem}"));

    public static void Ignored(string file, string item, string field) =>
        Log.Warning(Safe($"{Where(file, item, field)}: {item}: unknown field \"{Shortened(field)}\" is ignored"));

    /// <summary>The file's name, with the line and column of the item (or its field) when they are known.</summary>
    private static string Where(string file, string item, string? field)
    {
        string path = item == LevelItem ? field ?? "" : field is null ? item : $"{item}.{field}";
        string? place = LevelSource.Place(file, path) ?? (field is null ? null : LevelSource.Place(file, item == LevelItem ? "" : item));
        return place is null ? file : $"{file}:{place}";
    }

    /// <summary>A number as the lines write it: invariant, without trailing zeros, and tiny values not shown as 0.</summary>
    public static string Number(double value) =>
        value != 0 && Math.Abs(value) < 0.01
            ? value.ToString("G3", CultureInfo.InvariantCulture).ToLowerInvariant()
            : value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Shortened(string text) => text.Length <= LevelLimits.MaxTextLength ? text : text[..LevelLimits.MaxTextLength] + "…";

    /// <summary><paramref name="line"/> with each control or line-separating character written as a \u escape.</summary>
    internal static string Safe(string line) => LogText.Escape(line);
}
