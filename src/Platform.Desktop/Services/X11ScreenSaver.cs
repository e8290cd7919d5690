using Platform.Core;
using static Platform.Desktop.Hosting.XNative;

namespace Platform.Desktop.Services;

/// <summary>
/// Holds the X server's screen saver and display power timers off while asked to, through the
/// MIT-SCREEN-SAVER extension on a connection of its own. The server lifts a suspension when the
/// connection closes, so even a game that is killed leaves the screen saver working. Where there
/// is no X server or no extension, it says so once in the log and does nothing.
/// </summary>
internal sealed class X11ScreenSaver(string? display = null) : IScreenSaverSwitch
{
    private readonly string? _displayName = display ?? Environment.GetEnvironmentVariable("DISPLAY");

    private nint _display;
    private bool _unavailable;
    private bool _suspended;

    /// <summary>Whether the screen saver is held off now.</summary>
    public bool Suspended => _suspended;

    /// <summary>Holds the screen saver off (true) or lets it run again (false).</summary>
    public void Suspend(bool suspend)
    {
        if (suspend == _suspended || _unavailable)
        {
            return;
        }
        if (_display == 0 && !Connect())
        {
            return;
        }
        XScreenSaverSuspend(_display, suspend ? 1 : 0);
        XFlush(_display);
        _suspended = suspend;
        Log.Info(suspend ? "screen: the screen saver is held off" : "screen: the screen saver runs again");
    }

    private bool Connect()
    {
        string? problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            problem = "this system has no X server";
        }
        else if (string.IsNullOrEmpty(_displayName))
        {
            problem = "DISPLAY is not set";
        }
        else
        {
            try
            {
                var display = XOpenDisplay(_displayName);
                if (display == 0)
                {
                    problem = "the X display could not be opened";
                }
                else if (XScreenSaverQueryExtension(display, out _, out _) == 0
                         || XScreenSaverQueryVersion(display, out var major, out var minor) == 0
                         || major < 1 || (major == 1 && minor < 1))
                {
                    XCloseDisplay(display);
                    problem = "the X server has no MIT-SCREEN-SAVER 1.1 extension";
                }
                else
                {
                    _display = display;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                problem = "libXss is not installed";
            }
        }
        if (problem != null)
        {
            _unavailable = true;
            Log.Info($"screen: the screen saver cannot be held off ({problem}); the system's own timeout applies");
            return false;
        }
        return true;
    }

    public void Dispose()
    {
        if (_display == 0)
        {
            return;
        }
        Suspend(false);
        XCloseDisplay(_display);
        _display = 0;
    }
}
