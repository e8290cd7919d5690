using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop.Services;

/// <summary>
/// The monitor the window is on. Sizes are in monitor pixels; the dots per inch are estimated
/// from the physical width the monitor reports (96 when it reports none). A sleep timeout of
/// <see cref="Platform.Services.SleepTimeout.NeverSleep"/> holds the X screen saver and display
/// sleep off until the window closes, except while the window is minimised; any other value leaves
/// the system's own timeout. The loop runs at <see cref="FrameRate"/>, which setting
/// <see cref="TargetFrameRate"/> changes at once. Read on the window's thread.
/// </summary>
public sealed class DesktopScreen : IScreenInfo, IDisposable
{
    private readonly int _defaultFrameRate;
    private readonly IScreenSaverSwitch _screenSaver;
    private int _targetFrameRate = -1;
    private int _sleepTimeout = Platform.Services.SleepTimeout.SystemSetting;
    private bool _minimised;

    /// <param name="defaultFrameRate">Frames per second when the game asks for none; null or 0 and below for the monitor's refresh rate.</param>
    public DesktopScreen(int? defaultFrameRate = null)
        : this(defaultFrameRate, new X11ScreenSaver())
    {
    }

    internal DesktopScreen(int? defaultFrameRate, IScreenSaverSwitch screenSaver)
    {
        _defaultFrameRate = defaultFrameRate is > 0 and var fps ? fps : RefreshRate;
        _screenSaver = screenSaver;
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

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            ApplySleep();
        }
    }

    /// <summary>Whether the screen saver is held off at this moment.</summary>
    public bool ScreenSaverSuspended => _screenSaver.Suspended;

    /// <summary>Told by the host each frame: a minimised game lets the screen sleep.</summary>
    internal void SetMinimised(bool minimised)
    {
        if (minimised == _minimised)
        {
            return;
        }
        _minimised = minimised;
        ApplySleep();
    }

    private void ApplySleep() => _screenSaver.Suspend(_sleepTimeout == Platform.Services.SleepTimeout.NeverSleep && !_minimised);

    public void Dispose() => _screenSaver.Dispose();

    /// <summary>-1 returns to the host's default frame rate; so does 0, since the loop never runs unthrottled.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    /// <summary>Frames per second the loop runs at: <see cref="TargetFrameRate"/> when positive, else the host's default.</summary>
    public int FrameRate => ScreenRates.FrameRate(_targetFrameRate, _defaultFrameRate);
}
