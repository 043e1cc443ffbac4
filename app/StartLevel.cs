using System.Globalization;
using Kiln;
using Morphrun.Content;
using Morphrun.Content.Levels;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>
/// <c>--level N|NAME</c>: the run starts at a chosen level (N as the HUD counts, from 1; or the level's name, or its
/// file's name without <c>.json</c>) on a copy of the saved data in memory, so the player's own progress is never
/// touched and nothing the run does is saved. A recording of the run holds that copy, so its replay starts there too.
/// </summary>
internal static class StartLevel
{
    /// <summary>
    /// The index of the level --level asks for (null without the option), or false after printing why no level fits.
    /// Called before the run opens its terminal log: the levels are loaded once more to find it, silently.
    /// </summary>
    public static bool TryResolve(RunOptions options, string? levelsDirectory, out int? index)
    {
        index = null;
        if (options.Level is not { } level) return true;
        index = Find(level, Usable(levelsDirectory), out string? problem);
        if (problem is not null) Console.Error.WriteLine(problem);
        return problem is null;
    }

    /// <summary>The saved data the run plays on: <paramref name="saved"/> itself without a start level, otherwise a copy at it.</summary>
    public static IPreferenceStore For(IPreferenceStore saved, int? index) => index is int i ? At(saved, i) : saved;

    /// <summary>The index of the level <paramref name="level"/> names among <paramref name="levels"/> (their names and files, in play order), or null with the line that says why.</summary>
    public static int? Find(string level, IReadOnlyList<(string Name, string? File)> levels, out string? problem)
    {
        problem = null;
        string shown = LogText.Shortened(level, 64);
        if (int.TryParse(level, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            if (number >= 1 && number <= levels.Count) return number - 1;
            problem = levels.Count == 0
                ? $"--level {shown}: there is no usable level to start at"
                : $"--level {shown}: the levels are numbered from 1 to {levels.Count.ToString(CultureInfo.InvariantCulture)}";
            return null;
        }
        foreach (var comparison in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            for (int i = 0; i < levels.Count; i++)
            {
                if (string.Equals(levels[i].Name, level, comparison) || string.Equals(Path.GetFileNameWithoutExtension(levels[i].File), level, comparison)) return i;
            }
        }
        problem = $"--level: no level is named '{shown}'; the levels are {string.Join(", ", levels.Select(l => l.Name))}";
        return null;
    }

    /// <summary>The usable levels of the folder, as a game loads them: a load of its own, whose lines the run's own load gives again.</summary>
    private static List<(string Name, string? File)> Usable(string? levelsDirectory)
    {
        using var engine = new Engine(new EngineOptions { Preferences = new MemoryPreferenceStore() });
        var scene = MainScene.Register(levelsDirectory);
        return [.. Enumerable.Range(0, scene.LevelCount).Select(i => scene.Levels.GetLevel(i)).Select(s => (s?.Name ?? "", LevelReloader.FileOf(s?._levelPrefab)))];
    }

    /// <summary>A copy of <paramref name="saved"/> in memory with the saved level index set to <paramref name="index"/>, the rest of the record kept.</summary>
    public static MemoryPreferenceStore At(IPreferenceStore saved, int index)
    {
        var copy = new MemoryPreferenceStore();
        foreach (var key in saved.Keys)
            if (saved.TryGet(key, out var value)) copy.Set(key, value);
        var data = new PlayerStatistics.Data();
        if (copy.TryGet(PlayerStatistics.DataKey, out var text))
        {
            try
            {
                data = JsonRecord.FromJson<PlayerStatistics.Data>(text);
            }
            catch (FormatException)
            {
                // An unreadable record starts from a fresh one; the file itself is left as it is.
            }
        }
        data.level = index;
        copy.Set(PlayerStatistics.DataKey, JsonRecord.ToJson(data));
        return copy;
    }
}
