namespace Kiln.Desktop;

/// <summary>Thrown by <see cref="DesktopHost.Open"/> when no window can be opened; the message says how to run instead.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException() : base(DisplayCheck.NoDisplayMessage)
    {
    }

    /// <summary>A display was named but the window still failed; <paramref name="reason"/> is the window system's last complaint.</summary>
    public DisplayUnavailableException(string? reason)
        : base(reason is null ? DisplayCheck.NoDisplayMessage : $"{DisplayCheck.NoDisplayMessage} ({reason})")
    {
    }
}
