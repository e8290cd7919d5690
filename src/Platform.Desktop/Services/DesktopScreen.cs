using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop.Services;

/// <summary>
/// The monitor the window is on. Sizes are in monitor pixels; the dots per inch are estimated
/// from the physical width the monitor reports (96 when it reports none). The sleep timeout is
/// only stored: a desktop keeps its own screen saver. Setting <see cref="TargetFrameRate"/> changes
/// the loop's frame cap at once. Read on the window's thread.
/// </summary>
public sealed class DesktopScreen(int defaultFrameRate) : IScreenInfo
{
    private int _targetFrameRate = -1;

    public int Width => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public int Height => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    public float Dpi
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            return millimetres > 0 ? Raylib.GetMonitorWidth(monitor) / (millimetres / 25.4f) : 96f;
        }
    }

    /// <summary>Hertz; 60 when the monitor does not say (virtual displays report 0).</summary>
    public int RefreshRate
    {
        get
        {
            var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : 60;
        }
    }

    public int SleepTimeout { get; set; } = -2;

    /// <summary>-1 returns to the host's default frame rate; 0 runs unthrottled.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Raylib.SetTargetFPS(value < 0 ? defaultFrameRate : value);
        }
    }
}
