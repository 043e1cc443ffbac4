using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// Tells whether a window can be opened before the native layer is asked to: on Linux and the BSDs the window
/// system is reached through the DISPLAY (or WAYLAND_DISPLAY) variable, and opening a window without one, on an X
/// display that does not answer or refuses the connection, or without the X library, crashes the process instead of
/// failing. So the X display is probed first: its socket must answer, then the X library itself must open and close a
/// connection with the same name and authorisation the window will use.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>The line printed when no window can be opened.</summary>
    public const string NoDisplayMessage = "no display: run with --headless, or under a virtual screen such as xvfb-run";

    /// <summary>True when a display is reachable through the environment, or the platform always has one.</summary>
    public static bool HasDisplay() => HasDisplay(out _);

    /// <param name="reason">When false: why the display named cannot be used, or null when none is named.</param>
    internal static bool HasDisplay(out string? reason)
    {
        bool found = HoldDisplay(out reason, out var held);
        held?.Dispose();
        return found;
    }

    /// <summary>
    /// As <see cref="HasDisplay(out string?)"/>, keeping the probe's connection to the X display open in
    /// <paramref name="held"/> until it is disposed: when the last client of an X server leaves, the server resets,
    /// and a window opened during the reset fails. The host disposes it once its window is open.
    /// </summary>
    internal static bool HoldDisplay(out string? reason, out IDisposable? held)
    {
        IDisposable? connection = null;
        bool found = HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), name => XDisplayProblem(name, XLibrary, out connection), out reason);
        held = connection;
        return found;
    }

    /// <summary>The check with its inputs given: the environment, whether the platform always has a display, and the X display's probe (why a display of that name cannot be used, or null).</summary>
    internal static bool HasDisplay(Func<string, string?> environment, bool platformAlwaysHasDisplay, Func<string, string?> xDisplayProblem, out string? reason)
    {
        reason = null;
        if (platformAlwaysHasDisplay || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))) return true;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return false;
        reason = xDisplayProblem(display);
        return reason is null;
    }

    /// <summary>The X library the window system loads.</summary>
    internal const string XLibrary = "libX11.so.6";

    /// <summary>Why the X display <paramref name="name"/> cannot take a window, or null when it can.</summary>
    internal static string? XDisplayProblem(string name) => XDisplayProblem(name, XLibrary);

    internal static string? XDisplayProblem(string name, string library)
    {
        string? problem = XDisplayProblem(name, library, out var held);
        held?.Dispose();
        return problem;
    }

    /// <summary>The probe itself; on success <paramref name="held"/> is its open connection, closed when disposed.</summary>
    private static string? XDisplayProblem(string name, string library, out IDisposable? held)
    {
        held = null;
        string shown = LogText.Shortened(name, 100);
        if (!XDisplayAnswers(name)) return $"the display \"{shown}\" does not answer";
        if (!NativeLibrary.TryLoad(library, out var x11)) return $"the X library ({library}) cannot be loaded";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return $"the X library ({library}) has no XOpenDisplay";
        // The library's own open: it reads the same name, screen number and authority file as the window will.
        nint display = 0;
        fixed (byte* utf8 = System.Text.Encoding.UTF8.GetBytes(name + "\0"))
        {
            // A server whose last client just left resets and can drop a connection meanwhile: one more try after a pause.
            for (int tries = 0; tries < 2 && display == 0; tries++)
            {
                if (tries > 0) Thread.Sleep(250);
                display = ((delegate* unmanaged<byte*, nint>)open)(utf8);
            }
        }
        if (display == 0) return $"the display \"{shown}\" cannot be opened (no such display or screen, or the server refuses the connection)";
        held = new XConnection(display, close);
        return null;
    }

    /// <summary>An open connection of the probe; disposing closes it once.</summary>
    private sealed class XConnection(nint display, nint close) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display == 0) return;
            _ = ((delegate* unmanaged<nint, int>)close)(_display);
            _display = 0;
        }
    }

    /// <summary>
    /// True when something listens where the X display <paramref name="name"/> ("[host]:number[.screen]") is
    /// served: the local socket of that number, or TCP port 6000 + number on a named host, each within two
    /// seconds (the X library could wait much longer on a host that does not answer). A name it cannot read is
    /// left to the X library's probe: true.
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
