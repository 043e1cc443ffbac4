using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Kiln.Desktop;

/// <summary>
/// Tells whether a window can be opened before the native layer is asked to: on Linux and the BSDs the window
/// system is reached through the DISPLAY (or WAYLAND_DISPLAY) variable, and opening a window without one, or on an
/// X display that does not answer, crashes the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The line printed when no window can be opened.</summary>
    public const string NoDisplayMessage = "no display: run with --headless, or under a virtual screen such as xvfb-run";

    /// <summary>True when a display is reachable through the environment, or the platform always has one.</summary>
    public static bool HasDisplay() => HasDisplay(out _);

    /// <param name="reason">When false: why the display named cannot be used, or null when none is named.</param>
    internal static bool HasDisplay(out string? reason) =>
        HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), XDisplayAnswers, out reason);

    internal static bool HasDisplay(Func<string, string?> environment, bool platformAlwaysHasDisplay, Func<string, bool> xDisplayAnswers, out string? reason)
    {
        reason = null;
        if (platformAlwaysHasDisplay || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))) return true;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return false;
        if (xDisplayAnswers(display)) return true;
        reason = $"the display \"{display}\" does not answer";
        return false;
    }

    /// <summary>
    /// True when something listens where the X display <paramref name="name"/> ("[host]:number[.screen]") is
    /// served: the local socket of that number, or TCP port 6000 + number on a named host. The socket is
    /// reached directly rather than through libX11, which is not safe to call while a window of the same
    /// process uses it. A name it cannot read is left to the window system: true.
    /// </summary>
    internal static bool XDisplayAnswers(string name)
    {
        int colon = name.LastIndexOf(':');
        if (colon < 0) return true;
        string host = name[..colon];
        string number = name[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int display)) return true;
        if (host.Length > 0 && host != "unix") return Answers(() => new Socket(SocketType.Stream, ProtocolType.Tcp), new DnsEndPoint(host, 6000 + display));
        string path = $"/tmp/.X11-unix/X{display.ToString(CultureInfo.InvariantCulture)}";
        return (OperatingSystem.IsLinux() && Answers(UnixSocket, new UnixDomainSocketEndPoint("\0" + path)))
            || (File.Exists(path) && Answers(UnixSocket, new UnixDomainSocketEndPoint(path)));
    }

    private static Socket UnixSocket() => new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    private static bool Answers(Func<Socket> create, EndPoint endPoint)
    {
        try
        {
            using var socket = create();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            socket.ConnectAsync(endPoint, timeout.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException)
        {
            return false;
        }
    }
}
