namespace Kiln;

/// <summary>Thrown by <see cref="FilePreferenceStore"/> when its folder cannot hold the preferences; the message is the line to show.</summary>
public sealed class DataDirectoryException : Exception
{
    private DataDirectoryException(string directory, string message, bool inUse, Exception? inner)
        : base(message, inner)
    {
        Directory = directory;
        InUse = inUse;
    }

    /// <summary>The folder that was asked for.</summary>
    public string Directory { get; }

    /// <summary>True when another running instance holds the folder.</summary>
    public bool InUse { get; }

    internal static DataDirectoryException Unusable(string directory, string reason, Exception? inner = null) =>
        new(directory, $"cannot use data directory {Shown(directory)}: {reason}", inUse: false, inner);

    internal static DataDirectoryException Busy(string directory, Exception inner) =>
        new(directory, $"{Shown(directory)} is in use by another {Application.ProductName}", inUse: true, inner);

    private static string Shown(string directory) => directory.Length == 0 ? "\"\"" : directory;
}
