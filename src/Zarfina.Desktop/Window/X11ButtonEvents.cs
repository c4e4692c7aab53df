using System.Runtime.InteropServices;

namespace Zarfina.Desktop.Window;

/// <summary>
/// The X server's raw presses and releases of the left mouse button (XInput 2), on a connection of our own: the window
/// library keeps its own connection's events to itself. Raw events reach every client that asks, whatever window they
/// were meant for, so they are only read while the game's window has the focus and the pointer.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // XEvent is a union of 24 longs; the cookie and the raw event are read in place.
    private const int EventSize = 24 * sizeof(long);
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private bool disposed;

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Null where there is no X server, no XInput 2 or no library to ask (Windows, a bare Wayland session).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            var display = Xlib.XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (Xlib.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = Xlib.XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, Xlib.XDefaultRootWindow(display), &mask, 1);
            _ = Xlib.XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the left button's presses (true) and releases (false) that came in since the last call, in order.</summary>
    public void Drain(List<bool> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        ObjectDisposedException.ThrowIf(disposed, this);
        var xevent = stackalloc byte[EventSize];
        while (Xlib.XPending(display) > 0)
        {
            _ = Xlib.XNextEvent(display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + CookieExtension) != opcode || Xlib.XGetEventData(display, xevent) == 0)
            {
                continue;
            }

            var type = *(int*)(xevent + CookieEventType);
            var raw = *(byte**)(xevent + CookieData);
            if ((type == RawButtonPress || type == RawButtonRelease) && raw is not null && *(int*)(raw + RawDetail) == LeftButton)
            {
                into.Add(type == RawButtonPress);
            }

            Xlib.XFreeEventData(display, xevent);
        }
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            _ = Xlib.XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
