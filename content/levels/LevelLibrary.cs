using Kiln;
using Morphrun.Core;

namespace Morphrun.Content.Levels;

/// <summary>
/// The levels of a folder: every <c>*.json</c> file directly in it but the schema, in file-name order, read, checked and built
/// into a level template. A file that cannot be used is logged and skipped; the others still play.
/// </summary>
internal static class LevelLibrary
{
    public const string FolderName = "levels";

    /// <summary>The levels folder that ships next to the game.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static LevelsData Load(string directory, LevelTemplateBuilder builder) => Load(new LevelReadAhead(directory), builder);

    /// <summary>As <see cref="Load(string, LevelTemplateBuilder)"/>, from files being read ahead.</summary>
    public static LevelsData Load(LevelReadAhead files, LevelTemplateBuilder builder)
    {
        var settings = new List<LevelsSetting>();
        for (int i = 0; i < files.Count; i++)
        {
            if (LoadFile(files.Take(i), builder) is { } setting) settings.Add(setting);
        }
        builder.FinishScenery();
        if (settings.Count == 0) Log.Error($"{files.Directory}: no usable level files; there is nothing to play");
        else Log.Info($"Levels loaded: {string.Join(", ", settings.Select(s => s.Name))}");
        return ContentAssets.Create<LevelsData>("Levels", d => d._levels = [.. settings]);
    }

    /// <summary>The level of one file, or null when it cannot be used; a fault nobody foresaw skips the file with one line instead of ending the game.</summary>
    internal static LevelsSetting? LoadFile(string path, LevelTemplateBuilder builder) => LoadFile(LevelReadAhead.ReadFile(path), builder);

    private static LevelsSetting? LoadFile(LevelReadAhead.Read read, LevelTemplateBuilder builder)
    {
        using var source = LevelSource.Open();
        string file = Path.GetFileName(read.Path);
        if (read.Failure is { } failure) return CannotLoad(file, failure);
        try
        {
            if (read.Record is not { } record) return null;
            if (read.Text is { } text) LevelSource.Attach(file, text);
            if (ContentAssets.IsTaken(record.Name))
            {
                LevelProblem.InFile(file, $"the name '{record.Name}' is already the name of another level or asset; the level is skipped");
                return null;
            }
            return builder.Build(record);
        }
        catch (Exception ex)
        {
            return CannotLoad(file, ex);
        }
    }

    private static LevelsSetting? CannotLoad(string file, Exception ex)
    {
        LevelProblem.InFile(file, $"cannot be loaded ({ex.GetType().Name}: {ex.Message}); the level is skipped");
        return null;
    }

    /// <summary>
    /// The level files directly in <paramref name="directory"/>, in file-name order, within the folder's limits
    /// (<see cref="LevelLimits.MaxLevelFiles"/> files, <see cref="LevelLimits.MaxFolderBytes"/> bytes): the files past
    /// a limit are left out with one line.
    /// </summary>
    internal static string[] LevelFiles(string directory)
    {
        if (!Directory.Exists(directory)) return [];
        var files = new DirectoryInfo(directory).EnumerateFiles("*.json", SearchOption.TopDirectoryOnly).Where(f => IsLevelFile(f.Name)).OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
        long bytes = 0;
        for (int i = 0; i < files.Count; i++)
        {
            bytes += files[i].Length;
            string? limit = i >= LevelLimits.MaxLevelFiles ? $"more than the {LevelLimits.MaxLevelFiles} level files a folder may hold"
                : bytes > LevelLimits.MaxFolderBytes ? $"more than the {LevelLimits.MaxFolderBytes} bytes of level files a folder may hold"
                : null;
            if (limit is null) continue;
            Log.Error(LevelProblem.Safe($"{directory}: {limit}; {files.Count - i} files from {files[i].Name} on are left out"));
            files.RemoveRange(i, files.Count - i);
        }
        return [.. files.Select(f => f.FullName)];
    }

    /// <summary>True for the name of a level file: a <c>.json</c> file, but not a JSON Schema (<c>*.schema.json</c>) such as <see cref="LevelSchema.FileName"/>.</summary>
    public static bool IsLevelFile(string fileName) =>
        fileName.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !fileName.EndsWith(".schema.json", StringComparison.OrdinalIgnoreCase);
}
