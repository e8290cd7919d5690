using Platform.Desktop.Rendering;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Where the window stands, as it is kept between runs: its normal rectangle in desktop pixels
/// (the one it goes back to from maximised or fullscreen; empty when nothing is kept), whether it
/// is maximised, and the monitor it fills when fullscreen (null when windowed).
/// </summary>
public sealed record WindowState(PixelRect Rect, bool Maximised = false, int? FullscreenMonitor = null)
{
    /// <summary>Nothing kept: the window opens at its default size, centred on the primary monitor.</summary>
    public static readonly WindowState None = new(default(PixelRect));

    public bool HasRect => Rect.Width > 0 && Rect.Height > 0;
}
