using System.Text;

namespace Morphrun.App.Tools;

/// <summary>Writes files the tools produce through a temporary file beside them, so a failed write never leaves half a file.</summary>
internal static class SafeFile
{
    /// <summary>Writes <paramref name="contents"/> to <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static void Write(string path, string contents) => Write(path, stream =>
    {
        using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        writer.Write(contents);
    });

    /// <summary>Writes what <paramref name="write"/> puts into the stream to <paramref name="path"/>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        // The folder was checked at the start of the run (OutputPath); a missing one is an error, never made here.
        string full = Path.GetFullPath(path);
        string temporary = full + ".writing";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
