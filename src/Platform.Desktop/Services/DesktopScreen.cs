using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop.Services;

/// <summary>
/// The monitor the window is on. Sizes are in monitor pixels; the dots per inch are estimated
/// from the physical width the monitor reports (96 when it reports none). The sleep timeout is
/// only stored: a desktop keeps its own screen saver. The loop runs at <see cref="FrameRate"/>,
/// which setting <see cref="TargetFrameRate"/> changes at once. Read on the window's thread.
/// </summary>
public sealed class DesktopScreen : IScreenInfo
{
    private readonly int _defaultFrameRate;
    private int _targetFrameRate = -1;

    /// <param name="defaultFrameRate">Frames per second when the game asks for none; null or 0 and below for the monitor's refresh rate.</param>
    public DesktopScreen(int? defaultFrameRate = null)
    {
        _defaultFrameRate = defaultFrameRate is > 0 and var fps ? fps : RefreshRate;
    }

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
    public int RefreshRate => ScreenRates.OrDefault(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

    public int SleepTimeout { get; set; } = -2;

    /// <summary>-1 returns to the host's default frame rate; so does 0, since the loop never runs unthrottled.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    /// <summary>Frames per second the loop runs at: <see cref="TargetFrameRate"/> when positive, else the host's default.</summary>
    public int FrameRate => ScreenRates.FrameRate(_targetFrameRate, _defaultFrameRate);
}
