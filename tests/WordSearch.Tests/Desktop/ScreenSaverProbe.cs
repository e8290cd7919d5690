using System.Runtime.InteropServices;

namespace WordSearch.Tests.Desktop;

/// <summary>
/// Asks an X server whether its screen saver is on, over a connection the test holds for its
/// whole run (so the server, which resets its settings when its last client leaves, keeps the
/// timeout the test gave it).
/// </summary>
internal sealed class ScreenSaverProbe : IDisposable
{
    private const int ScreenSaverOn = 1;

    private nint _display;
    private readonly nint _info;

    public ScreenSaverProbe(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0)
        {
            throw new InvalidOperationException($"the display {display} could not be opened");
        }
        _info = XScreenSaverAllocInfo();
    }

    /// <summary>Whether the screen saver is running now.</summary>
    public bool On
    {
        get
        {
            if (XScreenSaverQueryInfo(_display, XDefaultRootWindow(_display), _info) == 0)
            {
                throw new InvalidOperationException("the X server did not answer the screen saver query");
            }
            return Marshal.PtrToStructure<Info>(_info).State == ScreenSaverOn;
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XFree(_info);
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint Window;
        public int State;
        public int Kind;
        public nuint TilOrSince;
        public nuint Idle;
        public nuint EventMask;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libXss.so.1")]
    private static extern nint XScreenSaverAllocInfo();

    [DllImport("libXss.so.1")]
    private static extern int XScreenSaverQueryInfo(nint display, nuint drawable, nint info);
}
