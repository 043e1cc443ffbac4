namespace Kiln.Desktop;

/// <summary>Thrown by <see cref="DesktopHost.Open"/> when no window can be opened; the message says how to run instead.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException() : base(DisplayCheck.NoDisplayMessage)
    {
    }
}
