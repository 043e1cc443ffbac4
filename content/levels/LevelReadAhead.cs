using Kiln;

namespace Morphrun.Content.Levels;

/// <summary>
/// The level files of a folder read and checked on worker threads, one file each, while the content's templates are
/// built: reading needs no engine. <see cref="Take"/> hands a file over in load order, its lines told again on the
/// taking thread as if it had read the file itself.
/// </summary>
internal sealed class LevelReadAhead
{
    private readonly Task<Read>[] _reads;

    /// <summary>Starts reading the level files of <paramref name="directory"/> (<see cref="LevelLibrary.LevelFiles"/>).</summary>
    public LevelReadAhead(string directory)
    {
        Directory = directory;
        _reads = [.. LevelLibrary.LevelFiles(directory).Select(path => Task.Run(() => ReadFile(path)))];
    }

    /// <summary>
    /// One file as read: its record (null when it cannot be used), its text for the places of problems found later,
    /// the lines its reading wrote and the thread that wrote them (whose listeners heard them), and what it threw.
    /// </summary>
    public sealed record Read(string Path, LevelRecord? Record, string? Text, List<LogEntry> Lines, int Thread, Exception? Failure);

    public string Directory { get; }

    public int Count => _reads.Length;

    /// <summary>
    /// Waits for file <paramref name="index"/> and tells this thread the lines its reading wrote, unless they were
    /// written here (a wait may read a file not yet begun on the waiting thread itself).
    /// </summary>
    public Read Take(int index)
    {
        var read = _reads[index].GetAwaiter().GetResult();
        if (read.Thread != Environment.CurrentManagedThreadId)
            foreach (var line in read.Lines) Log.Tell(line);
        return read;
    }

    /// <summary>Reads one file here and now, keeping the lines it writes.</summary>
    public static Read ReadFile(string path)
    {
        var lines = new List<LogEntry>();
        Action<LogEntry> keep = lines.Add;
        Log.Written += keep;
        using var source = LevelSource.Open();
        try
        {
            return new Read(path, LevelReader.Read(path), source.Text, lines, Environment.CurrentManagedThreadId, null);
        }
        catch (Exception ex)
        {
            return new Read(path, null, source.Text, lines, Environment.CurrentManagedThreadId, ex);
        }
        finally
        {
            Log.Written -= keep;
        }
    }
}
