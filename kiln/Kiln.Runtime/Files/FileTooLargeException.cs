namespace Kiln;

/// <summary>Thrown by <see cref="RegularFile.ReadText"/> for a file larger than the bound it was read with.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long bytes, long limit)
        : base($"{path} holds {bytes} bytes, more than the {limit} it may have")
    {
        Bytes = bytes;
        Limit = limit;
    }

    /// <summary>Bytes the file holds (at least <see cref="Limit"/> + 1).</summary>
    public long Bytes { get; }

    public long Limit { get; }
}
