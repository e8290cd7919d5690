/*
 * Declares native entry points, with the constants and structs they exchange, for following the
 * pointer, reading windows and their properties, and suspending the screen saver. It keeps no
 * state: the caller owns the pointer from XOpenDisplay and ends it with XCloseDisplay. Events are
 * chosen with XSelectInput or XISelectEvents, sent off with XFlush, awaited with Poll on the
 * descriptor from XConnectionNumber, then drained with XPending and XNextEvent. The event's
 * leading int tells which struct to read it as.
 */
using System.Runtime.InteropServices;

namespace Platform.Desktop.Hosting;

/// <summary>
/// The few Xlib, XInput2 and MIT-SCREEN-SAVER calls the desktop backend makes on connections of
/// its own (the window library keeps its connection to itself). Layouts are those of 64-bit Linux.
/// </summary>
internal static unsafe partial class XNative
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const string Xss = "libXss.so.1";

    public const int EnterNotify = 7;
    public const int LeaveNotify = 8;
    public const int MotionNotify = 6;
    public const int GenericEvent = 35;

    /// <summary>
    /// Masks are not shifted event types: EnterNotify is 7, but its mask is bit 4.
    /// </summary>
    public const long PointerMotionMask = 1L << 6;
    public const long EnterWindowMask = 1L << 4;
    public const long LeaveWindowMask = 1L << 5;
    public const int XIAllMasterDevices = 1;
    /// <summary>
    /// These number bits in XIEventMask.Mask: 15 is byte 1, bit 7, and 16 is byte 2, bit 0, so
    /// selecting both takes at least three bytes.
    /// </summary>
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>
    /// XNextEvent fills the whole union, 24 × 8 = 192 bytes; a smaller buffer would be overrun.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XEvent
    {
        // The Xlib event union is 24 longs.
        public fixed long Pad[24];
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        /// <summary>
        /// Valid only from a non-zero XGetEventData until XFreeEventData; for raw button events it
        /// points to an XIRawEvent.
        /// </summary>
        public void* Data;
    }

    /// <summary>
    /// Only the head of the native struct, which goes on with valuator data, so read it through the
    /// cookie's pointer.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>The head that motion and crossing events share, up to the pointer's place in the event window.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XPointerEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
    }

    /// <summary>
    /// MaskLength counts bytes, and Mask must stay pinned while XISelectEvents reads it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    /// <summary>
    /// A null name means the DISPLAY variable; the result is 0 when no connection opens.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    /// <summary>Sets the handler Xlib calls, for every connection of the process, when the X server is lost; it returns the previous one.</summary>
    [LibraryImport(X11)]
    public static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    /// <summary>
    /// Xlib may already have queued events it read from this descriptor, so check XPending before
    /// polling or they wait unseen.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XConnectionNumber(nint display);

    /// <summary>
    /// The opcode is what a cookie's Extension is compared with.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on success. Offset and length count 32-bit units, yet items of format 32 come back
    /// as 8-byte longs. Release data with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    /// <summary>
    /// The children array is Xlib's allocation and goes back through XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    public static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    public static partial int XFree(void* data);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    /// <summary>
    /// Replaces this connection's earlier mask on the window, so pass every wanted bit together.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSelectInput(nint display, nuint window, nint eventMask);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks when nothing is queued.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    /// <summary>
    /// Process-wide, like the I/O handler. Xlib's default handler ends the process on a protocol
    /// error, such as a query on a window just closed.
    /// </summary>
    [LibraryImport(X11)]
    public static partial nint XSetErrorHandler(nint handler);

    /// <summary>
    /// Takes the version wanted and gives back the one supported; call it before XISelectEvents.
    /// </summary>
    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    [LibraryImport(Xss)]
    public static partial int XScreenSaverQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport(Xss)]
    public static partial int XScreenSaverQueryVersion(nint display, out int major, out int minor);

    /// <summary>
    /// Suspensions are counted per connection, so each needs its own release; closing the
    /// connection drops them.
    /// </summary>
    [LibraryImport(Xss)]
    public static partial void XScreenSaverSuspend(nint display, int suspend);

    /// <summary>
    /// Returns 0 on timeout and -1 on failure, including a signal's interruption; a negative
    /// timeout waits without limit.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    public static partial int Poll(PollFd* fds, nuint count, int timeoutMilliseconds);
}
