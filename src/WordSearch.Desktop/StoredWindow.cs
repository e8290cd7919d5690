using Platform.Desktop.Hosting;
using Platform.Desktop.Rendering;
using Platform.Storage;

namespace WordSearch.Desktop;

/// <summary>
/// The window's place as the settings keep it between runs: each key once, with its default.
/// Nothing kept (a first start) opens the window at the command line's size, centred.
/// </summary>
public static class StoredWindow
{
    /// <summary>The normal rectangle's left and top edges, in desktop pixels. Default 0.</summary>
    public const string X = "WindowX";
    public const string Y = "WindowY";

    /// <summary>The normal rectangle's size in pixels. Default 0: nothing kept.</summary>
    public const string Width = "WindowWidth";
    public const string Height = "WindowHeight";

    /// <summary>1 when the window was maximised. Default 0.</summary>
    public const string Maximised = "WindowMaximised";

    /// <summary>1 when the window filled a monitor (F11 or Alt+Enter). Default 0.</summary>
    public const string Fullscreen = "WindowFullscreen";

    /// <summary>The monitor it filled, 0 for the primary one. Default 0.</summary>
    public const string Monitor = "WindowMonitor";

    public const int DefaultX = 0;
    public const int DefaultY = 0;
    public const int DefaultWidth = 0;
    public const int DefaultHeight = 0;
    public const int DefaultMaximised = 0;
    public const int DefaultFullscreen = 0;
    public const int DefaultMonitor = 0;

    public static WindowState Read(SettingsStore settings)
    {
        var rect = new PixelRect(settings.GetInt(X, DefaultX), settings.GetInt(Y, DefaultY),
            settings.GetInt(Width, DefaultWidth), settings.GetInt(Height, DefaultHeight));
        var fullscreen = settings.GetInt(Fullscreen, DefaultFullscreen) != 0 ? settings.GetInt(Monitor, DefaultMonitor) : (int?)null;
        return new WindowState(rect, settings.GetInt(Maximised, DefaultMaximised) != 0, fullscreen);
    }

    /// <summary>Writes <paramref name="state"/> for the next run; the caller saves.</summary>
    public static void Write(SettingsStore settings, WindowState state)
    {
        if (!state.HasRect)
        {
            return;
        }
        settings.SetInt(X, state.Rect.X);
        settings.SetInt(Y, state.Rect.Y);
        settings.SetInt(Width, state.Rect.Width);
        settings.SetInt(Height, state.Rect.Height);
        settings.SetInt(Maximised, state.Maximised ? 1 : 0);
        settings.SetInt(Fullscreen, state.FullscreenMonitor != null ? 1 : 0);
        settings.SetInt(Monitor, state.FullscreenMonitor ?? DefaultMonitor);
    }
}
