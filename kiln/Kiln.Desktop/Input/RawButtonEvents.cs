using System.Runtime.InteropServices;

namespace Kiln.Desktop;

/// <summary>
/// Every mouse button press and release the X server delivers, however short the press, read from its input extension's raw events on a
/// connection of our own. Raylib keeps only the button state of its last event poll, so a press and release that
/// arrive in the same poll (a quick tap while a frame is drawn) never shows there; these events count each one.
/// Only on X11 with the input extension 2; elsewhere <see cref="TryOpen"/> gives null and presses are sampled.
/// </summary>
/// <remarks>Main thread only: the connection is read where the window's own input is.</remarks>
internal sealed unsafe class RawButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    /// <summary>An <c>XEvent</c> is a union of 24 longs.</summary>
    private const int EventSize = 24 * sizeof(long);

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly X _x;
    private readonly byte[] _event = new byte[EventSize];
    private bool _disposed;

    private RawButtonEvents(IntPtr display, int opcode, X x)
    {
        _display = display;
        _opcode = opcode;
        _x = x;
    }

    /// <summary>Starts listening on the X display of the environment; null where that is not possible.</summary>
    public static RawButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!X.TryLoad(out var x)) return null;
        var display = x.OpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        int opcode, eventBase, errorBase, major = 2, minor = 2;
        var name = Marshal.StringToHGlobalAnsi("XInputExtension");
        try
        {
            if (x.QueryExtension(display, name, &opcode, &eventBase, &errorBase) == 0 || x.QueryVersion(display, &major, &minor) != 0 || major < 2)
            {
                x.CloseDisplay(display);
                return null;
            }
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
        byte* bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        x.SelectEvents(display, x.DefaultRootWindow(display), &mask, 1);
        x.Flush(display);
        return new RawButtonEvents(display, opcode, x);
    }

    /// <summary>Calls <paramref name="changed"/> with the button number (1 left, 2 middle, 3 right) and true or false for each press or release since the last call, in order.</summary>
    public void Drain(Action<int, bool> changed)
    {
        if (_disposed) return;
        fixed (byte* e = _event)
        {
            while (_x.Pending(_display) > 0)
            {
                _x.NextEvent(_display, e);
                var cookie = (EventCookie*)e;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode || _x.GetEventData(_display, e) == 0) continue;
                if (cookie->EventType is RawButtonPress or RawButtonRelease) changed(((RawEvent*)cookie->Data)->Detail, cookie->EventType == RawButtonPress);
                _x.FreeEventData(_display, e);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _x.CloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary><c>XGenericEventCookie</c>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of <c>XIRawEvent</c>, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    /// <summary>The few libX11 and libXi entry points used, loaded when present.</summary>
    private sealed class X
    {
        public delegate* unmanaged<IntPtr, IntPtr> OpenDisplay;
        public delegate* unmanaged<IntPtr, int> CloseDisplay;
        public delegate* unmanaged<IntPtr, nuint> DefaultRootWindow;
        public delegate* unmanaged<IntPtr, IntPtr, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<IntPtr, int> Pending;
        public delegate* unmanaged<IntPtr, byte*, int> NextEvent;
        public delegate* unmanaged<IntPtr, byte*, int> GetEventData;
        public delegate* unmanaged<IntPtr, byte*, void> FreeEventData;
        public delegate* unmanaged<IntPtr, int> Flush;
        public delegate* unmanaged<IntPtr, int*, int*, int> QueryVersion;
        public delegate* unmanaged<IntPtr, nuint, EventMask*, int, int> SelectEvents;

        public static bool TryLoad(out X x)
        {
            x = new X();
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return false;
            bool found = true;
            IntPtr Get(IntPtr library, string name)
            {
                if (NativeLibrary.TryGetExport(library, name, out var export)) return export;
                found = false;
                return IntPtr.Zero;
            }
            x.OpenDisplay = (delegate* unmanaged<IntPtr, IntPtr>)Get(x11, "XOpenDisplay");
            x.CloseDisplay = (delegate* unmanaged<IntPtr, int>)Get(x11, "XCloseDisplay");
            x.DefaultRootWindow = (delegate* unmanaged<IntPtr, nuint>)Get(x11, "XDefaultRootWindow");
            x.QueryExtension = (delegate* unmanaged<IntPtr, IntPtr, int*, int*, int*, int>)Get(x11, "XQueryExtension");
            x.Pending = (delegate* unmanaged<IntPtr, int>)Get(x11, "XPending");
            x.NextEvent = (delegate* unmanaged<IntPtr, byte*, int>)Get(x11, "XNextEvent");
            x.GetEventData = (delegate* unmanaged<IntPtr, byte*, int>)Get(x11, "XGetEventData");
            x.FreeEventData = (delegate* unmanaged<IntPtr, byte*, void>)Get(x11, "XFreeEventData");
            x.Flush = (delegate* unmanaged<IntPtr, int>)Get(x11, "XFlush");
            x.QueryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)Get(xi, "XIQueryVersion");
            x.SelectEvents = (delegate* unmanaged<IntPtr, nuint, EventMask*, int, int>)Get(xi, "XISelectEvents");
            return found;
        }
    }
}
