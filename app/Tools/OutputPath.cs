using Kiln;

namespace Morphrun.App.Tools;

/// <summary>
/// Checks at the start of a run, before anything plays and without creating anything, that a file the run will write
/// at its end can be written: its folder exists and can be written, and the name is absent or a regular file that is
/// neither a level file of the run nor the saved data. Every option that writes a file (recordings, the report and the
/// files beside it, screenshots) is checked here.
/// </summary>
internal static class OutputPath
{
    /// <summary>The line for <paramref name="option"/> when <paramref name="path"/> cannot take the run's output, or null when it can.</summary>
    /// <param name="option">The option the path came from, which the line names.</param>
    /// <param name="path">The file to write.</param>
    /// <param name="levelsDirectory">The folder of the level files the run plays.</param>
    /// <param name="dataDirectory">The folder of the saved data, when the run has one.</param>
    public static string? Problem(string option, string path, string levelsDirectory, string? dataDirectory)
    {
        string shown = LogText.Shortened(path, 200);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {shown} is not a file name ({ex.Message})";
        }
        string folder = Path.GetDirectoryName(full) ?? full;
        if (Directory.Exists(full)) return $"{option}: {shown} is a folder; give a file name";
        if (!Directory.Exists(folder))
            return File.Exists(folder) || Path.Exists(folder) ? $"{option}: {shown}: {LogText.Escape(folder)} is not a folder" : $"{option}: {shown}: the folder {LogText.Escape(folder)} does not exist";
        if (!RegularFile.CanWriteIn(folder)) return $"{option}: {shown}: the folder {LogText.Escape(folder)} cannot be written";
        if (Path.Exists(full) && RegularFile.NotRegular(full) is { } kind) return $"{option}: {shown} is {kind}, not a regular file";
        string target = Target(full);
        if (IsIn(target, levelsDirectory) && target.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            return $"{option}: {shown} is a level file of {LogText.Escape(levelsDirectory)}; it is never overwritten";
        if (dataDirectory is not null && IsIn(target, dataDirectory) && Path.GetFileName(target).StartsWith(Path.GetFileNameWithoutExtension(FilePreferenceStore.FileName) + ".", StringComparison.Ordinal))
            return $"{option}: {shown} is the saved data of {LogText.Escape(dataDirectory)}; it is never overwritten";
        return null;
    }

    /// <summary>The first problem of <paramref name="outputs"/> (option and path pairs; null paths are not asked for), or null.</summary>
    public static string? FirstProblem(IEnumerable<(string Option, string? Path)> outputs, string levelsDirectory, string? dataDirectory) =>
        outputs.Where(o => o.Path is not null).Select(o => Problem(o.Option, o.Path!, levelsDirectory, dataDirectory)).FirstOrDefault(p => p is not null);

    /// <summary>The file a write to <paramref name="full"/> ends in: a link's final target, otherwise the path itself.</summary>
    private static string Target(string full)
    {
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full;
        }
    }

    private static bool IsIn(string file, string directory)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        string resolved = folder;
        try
        {
            resolved = Directory.ResolveLinkTarget(folder, returnFinalTarget: true)?.FullName ?? folder;
        }
        catch (IOException)
        {
            // A folder not made yet (the data folder of a first run) holds no file to protect.
        }
        string parent = Path.GetDirectoryName(file) ?? "";
        return string.Equals(parent, folder, StringComparison.Ordinal) || string.Equals(parent, resolved, StringComparison.Ordinal);
    }
}
