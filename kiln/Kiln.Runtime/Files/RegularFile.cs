using System.Text;

namespace Kiln;

/// <summary>
/// Opens files that come from outside (saves, levels, recordings) only when they are regular files, and reads them
/// only up to a size bound: a named pipe, a device or a folder in their place is refused at once instead of hanging or
/// filling memory. On Linux the check is made on the opened file itself (opened without blocking, then its type read),
/// so nothing can be swapped in between a check and the open.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading; throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when it cannot be opened or is not a regular file.</summary>
    public static FileStream OpenRead(string path)
    {
        if (UnixFile.IsAvailable) return new FileStream(UnixFile.Open(path, UnixFile.ReadOnly), FileAccess.Read);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a regular file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>
    /// The UTF-8 text of <paramref name="path"/>; throws <see cref="FileTooLargeException"/> when it holds more than
    /// <paramref name="maxBytes"/> bytes (no more than that is ever read), and as <see cref="OpenRead"/> otherwise.
    /// </summary>
    public static string ReadText(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        return new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>The bytes of <paramref name="path"/>, bounded as <see cref="ReadText"/>.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        if (stream.Length > maxBytes) throw new FileTooLargeException(path, stream.Length, maxBytes);
        var bytes = new MemoryStream((int)stream.Length);
        var buffer = new byte[81920];
        for (int read; (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - bytes.Length))) > 0;)
        {
            bytes.Write(buffer, 0, read);
            // The file grew while it was read: count what it holds now.
            if (bytes.Length > maxBytes) throw new FileTooLargeException(path, Math.Max(stream.Length, bytes.Length), maxBytes);
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Opens or creates <paramref name="path"/> for reading and writing and holds it locked against other processes
    /// until the stream is disposed, without following a symbolic link in its place (which is refused). Throws
    /// <see cref="IOException"/> whose <see cref="Exception.HResult"/> is the system's "would block" error (11 on Linux)
    /// when another process holds the lock.
    /// </summary>
    public static FileStream OpenLocked(string path)
    {
        if (UnixFile.IsAvailable)
        {
            var handle = UnixFile.Open(path, UnixFile.ReadWrite | UnixFile.Create | UnixFile.NoFollow);
            try
            {
                UnixFile.LockExclusive(handle, path);
                return new FileStream(handle, FileAccess.ReadWrite);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }
        if (File.ResolveLinkTarget(path, returnFinalTarget: false) is not null) throw new IOException($"{path} is a symbolic link; it is not followed");
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>What <paramref name="path"/> is when it is not a regular file ("a named pipe", "a device", "a folder"), or null for a regular file or none; follows links.</summary>
    public static string? NotRegular(string path)
    {
        if (UnixFile.IsAvailable) return UnixFile.KindOf(path) is { } kind and not UnixFile.Kind.Regular ? UnixFile.Describe(kind) : null;
        return Directory.Exists(path) ? "a folder" : null;
    }

    /// <summary>True when files can be created in the folder <paramref name="directory"/>; asks without creating anything.</summary>
    public static bool CanWriteIn(string directory) =>
        UnixFile.IsAvailable ? UnixFile.CanWriteIn(directory) : !new DirectoryInfo(directory).Attributes.HasFlag(FileAttributes.ReadOnly);
}
