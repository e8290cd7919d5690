using System.Numerics;
using static Platform.Desktop.Hosting.XNative;

namespace Platform.Desktop.Input;

/// <summary>
/// Presses and releases of the left mouse button on our window, read from the X server on a
/// connection and thread of their own. The window library only keeps the button's state, read
/// once a frame, so a click whose press and release arrive between two frames (a touchpad tap,
/// a busy machine) would never be seen. Raw button events are selected on the root window,
/// which any client may do without taking the events from the window library. Raw events carry
/// no position, so the same connection also follows the pointer's motion over our window: the
/// server delivers both in the order they happened, so a press is placed where the last motion
/// before it left the pointer, however late this thread gets to it. A press counts when it falls
/// on our window while that window is the one under the pointer; the release that ends it counts
/// wherever it happens, placed by asking the server (while the button is held, the window
/// library's grab keeps the motion to itself).
/// </summary>
internal sealed unsafe class X11ButtonEvents : IButtonEventSource
{
    private const int LeftButton = 1;
    private const int PollMilliseconds = 100;

    private static nint s_ourDisplay;
    private static nint s_previousErrorHandler;

    private readonly nint _display;
    private readonly nuint _root;
    private readonly int _opcode;
    private readonly ButtonEventQueue _queue = new();
    private readonly Thread _thread;
    private volatile bool _stop;
    private nuint _window;
    private bool _held;
    // Where the pointer was last seen on our window, in the server's order, and whether it is still on it.
    private Vector2 _lastSeen;
    private bool _seen;
    private bool _inside;

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
        _thread = new Thread(Listen) { IsBackground = true, Name = "X11 button events" };
        _thread.Start();
    }

    /// <summary>
    /// Starts listening on the X display the window is on; null where there is none (another
    /// system, Wayland, an X server without XInput 2.1), and the caller reads button states instead.
    /// </summary>
    public static X11ButtonEvents? TryStart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0)
        {
            return null;
        }
        try
        {
            if (!SelectRawButtons(display, out var opcode))
            {
                XCloseDisplay(display);
                return null;
            }
            InstallErrorHandler(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Takes the next event that arrived since the last call, oldest first; window pixels.</summary>
    public bool TryTake(out bool down, out Vector2 windowPoint) => _queue.TryTake(out down, out windowPoint);

    private static bool SelectRawButtons(nint display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }
        // Raw events reach root-window listeners without a grab only from XInput 2.1 on.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0) or ( < 2, _))
        {
            return false;
        }
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
        {
            return false;
        }
        XFlush(display);
        return true;
    }

    // Xlib's error handler is one for the whole process, and its default ends the process. A
    // window that vanishes while we look at it is no reason for that, so errors on our own
    // connection are dropped and every other one goes to the handler that was there before.
    private static void InstallErrorHandler(nint display)
    {
        s_ourDisplay = display;
        delegate* unmanaged<nint, nint, int> handler = &OnXError;
        s_previousErrorHandler = XSetErrorHandler((nint)handler);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        if (display == s_ourDisplay || s_previousErrorHandler == 0)
        {
            return 0;
        }
        return ((delegate* unmanaged<nint, nint, int>)s_previousErrorHandler)(display, error);
    }

    private void Listen()
    {
        var fd = new PollFd { Fd = XConnectionNumber(_display), Events = 1 /* POLLIN */ };
        XEvent ev;
        while (!_stop)
        {
            FollowOurWindow();
            if (XPending(_display) == 0)
            {
                Poll(&fd, 1, PollMilliseconds);
                continue;
            }
            XNextEvent(_display, &ev);
            var pointer = (XPointerEvent*)&ev;
            if (pointer->Type is MotionNotify or EnterNotify or LeaveNotify)
            {
                if (pointer->Window == _window)
                {
                    _inside = pointer->Type != LeaveNotify;
                    _lastSeen = new Vector2(pointer->X, pointer->Y);
                    _seen = true;
                }
                continue;
            }
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == LeftButton && cookie->EvType is XIRawButtonPress or XIRawButtonRelease)
            {
                OnButton(cookie->EvType == XIRawButtonPress);
            }
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>Finds our window once it exists and asks for the pointer's motion over it.</summary>
    private void FollowOurWindow()
    {
        if (_window != 0)
        {
            return;
        }
        _window = FindOurWindow(_display, _root);
        if (_window != 0)
        {
            XSelectInput(_display, _window, (nint)(PointerMotionMask | EnterWindowMask | LeaveWindowMask));
            XFlush(_display);
        }
    }

    private void OnButton(bool down)
    {
        if (_window == 0)
        {
            return;
        }
        if (down)
        {
            if (_held || !PressPlace(out var at))
            {
                return;
            }
            _held = true;
            _queue.Press(at);
            return;
        }
        if (!_held)
        {
            return;
        }
        _held = false;
        var end = XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) != 0
            ? new Vector2(x, y)
            : _lastSeen;
        // The grab hid the drag's motion from us: this is where the pointer was last.
        _lastSeen = end;
        _queue.Release(end);
    }

    /// <summary>Where a press fell, and whether it fell on our window.</summary>
    private bool PressPlace(out Vector2 at)
    {
        if (_seen)
        {
            at = _lastSeen;
            return _inside;
        }
        // The pointer has not moved over the window since it opened: ask where it is.
        at = default;
        if (XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) == 0)
        {
            return false;
        }
        at = new Vector2(x, y);
        return PointerIsOnOurWindow(x, y);
    }

    private bool PointerIsOnOurWindow(int x, int y)
    {
        if (XGetGeometry(_display, _window, out _, out _, out _, out var width, out var height, out _, out _) == 0
            || x < 0 || y < 0 || x >= width || y >= height)
        {
            return false;
        }
        // Inside our rectangle is not enough: another window may lie on top of it there.
        XQueryPointer(_display, _root, out _, out var topUnderPointer, out _, out _, out _, out _, out _);
        return topUnderPointer != 0 && topUnderPointer == TopLevelOf(_window);
    }

    /// <summary>The child of the root that holds <paramref name="window"/> (a window manager puts a frame around it).</summary>
    private nuint TopLevelOf(nuint window)
    {
        for (var depth = 0; depth < 16; depth++)
        {
            if (XQueryTree(_display, window, out _, out var parent, out var children, out _) == 0)
            {
                return 0;
            }
            if (children != null)
            {
                XFree(children);
            }
            if (parent == _root || parent == 0)
            {
                return window;
            }
            window = parent;
        }
        return 0;
    }

    /// <summary>The viewable window that this process made (the window library marks it with our process id).</summary>
    private static nuint FindOurWindow(nint display, nuint root)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        if (pidAtom == 0)
        {
            return 0;
        }
        var pid = (nuint)Environment.ProcessId;
        var pending = new Stack<(nuint Window, int Depth)>();
        pending.Push((root, 0));
        while (pending.Count > 0)
        {
            var (window, depth) = pending.Pop();
            if (window != root && HasPid(display, window, pidAtom, pid) && IsBigEnoughToBeAWindow(display, window))
            {
                return window;
            }
            if (depth >= 3 || XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
            {
                continue;
            }
            for (var i = 0; i < count; i++)
            {
                pending.Push((children[i], depth + 1));
            }
            if (children != null)
            {
                XFree(children);
            }
        }
        return 0;
    }

    private static bool HasPid(nint display, nuint window, nuint pidAtom, nuint pid)
    {
        const nuint cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data) != 0)
        {
            return false;
        }
        var match = data != 0 && format == 32 && items == 1 && *(nuint*)data == pid;
        if (data != 0)
        {
            XFree((void*)data);
        }
        return match;
    }

    // The window library also makes a 1 x 1 helper window of its own.
    private static bool IsBigEnoughToBeAWindow(nint display, nuint window) =>
        XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) != 0 && width > 1 && height > 1;

    public void Dispose()
    {
        _stop = true;
        _thread.Join(TimeSpan.FromSeconds(1));
        if (!_thread.IsAlive)
        {
            XCloseDisplay(_display);
        }
    }
}
