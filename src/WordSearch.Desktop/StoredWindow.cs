using Platform.Desktop.Hosting;
using Platform.Desktop.Rendering;
using Platform.Storage;
using static Platform.Storage.SettingsConfig;

namespace WordSearch.Desktop;

/// <summary>
/// The window's place as the settings keep it between runs, each setting declared once with its
/// key, type and default. Nothing kept (a first start, width or height 0) opens the window at the
/// command line's size, centred on the primary monitor. The window is the launcher's concern, so
/// these live beside it rather than in the game's <c>GameConfig</c>.
/// </summary>
public static class StoredWindow
{
    /// <summary>The normal rectangle's left and top edges, in desktop pixels.</summary>
    public static readonly Setting<int> X = SetDefault("WindowX", 0);
    public static readonly Setting<int> Y = SetDefault("WindowY", 0);

    /// <summary>The normal rectangle's size in pixels; 0 when nothing is kept.</summary>
    public static readonly Setting<int> Width = SetDefault("WindowWidth", 0);
    public static readonly Setting<int> Height = SetDefault("WindowHeight", 0);

    /// <summary>1 when the window was maximised.</summary>
    public static readonly Setting<int> Maximised = SetDefault("WindowMaximised", 0);

    /// <summary>1 when the window filled a monitor (F11 or Alt+Enter).</summary>
    public static readonly Setting<int> Fullscreen = SetDefault("WindowFullscreen", 0);

    /// <summary>The monitor it filled, 0 for the primary one.</summary>
    public static readonly Setting<int> Monitor = SetDefault("WindowMonitor", 0);

    /// <summary>Every window setting, for code that copies or clears them together.</summary>
    public static readonly Setting<int>[] All = [X, Y, Width, Height, Maximised, Fullscreen, Monitor];

    public static WindowState Read(SettingsStore settings)
    {
        var rect = new PixelRect(X.Get(settings), Y.Get(settings), Width.Get(settings), Height.Get(settings));
        var fullscreen = Fullscreen.Get(settings) != 0 ? Monitor.Get(settings) : (int?)null;
        return new WindowState(rect, Maximised.Get(settings) != 0, fullscreen);
    }

    /// <summary>Writes <paramref name="state"/> for the next run; the caller saves.</summary>
    public static void Write(SettingsStore settings, WindowState state)
    {
        if (!state.HasRect)
        {
            return;
        }
        X.Set(settings, state.Rect.X);
        Y.Set(settings, state.Rect.Y);
        Width.Set(settings, state.Rect.Width);
        Height.Set(settings, state.Rect.Height);
        Maximised.Set(settings, state.Maximised ? 1 : 0);
        Fullscreen.Set(settings, state.FullscreenMonitor != null ? 1 : 0);
        Monitor.Set(settings, state.FullscreenMonitor ?? Monitor.Default);
    }
}
