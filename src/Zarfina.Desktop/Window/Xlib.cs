using System.Runtime.InteropServices;

namespace Zarfina.Desktop.Window;

/// <summary>
/// The few Xlib calls the game makes on connections of its own; the window library keeps its connection to itself.
/// A machine without libX11 throws DllNotFoundException at the first call.
/// </summary>
internal static unsafe partial class Xlib
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(byte* name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(Library)]
    public static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);
}
