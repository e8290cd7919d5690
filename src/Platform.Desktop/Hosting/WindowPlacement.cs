using Platform.Desktop.Rendering;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Reads a kept window into the desktop as it is now: a rectangle too small or too large, one
/// left off every monitor (the monitor it was on unplugged, a hand-edited file), or fullscreen on
/// a monitor that is gone. Pure, so every case is a row of a table.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window must stay on a monitor to be caught and dragged back: a title bar's worth.</summary>
    public const int Reachable = 64;

    /// <summary>
    /// The smallest window in which every text drawn at <paramref name="smallestFont"/> canvas units
    /// or more is still <paramref name="smallestPixels"/> pixels high: the canvas is scaled by the
    /// smaller of width / canvas width and height / canvas height, so both sides must reach the
    /// canvas times smallestPixels / smallestFont.
    /// </summary>
    public static (int Width, int Height) MinimumSize(System.Numerics.Vector2 canvas, float smallestFont, float smallestPixels)
    {
        var scale = smallestPixels / smallestFont;
        return ((int)MathF.Ceiling(canvas.X * scale), (int)MathF.Ceiling(canvas.Y * scale));
    }

    /// <summary>
    /// Where the window opens: <paramref name="kept"/> read into range for <paramref name="monitors"/>
    /// (monitor 0 is the primary), with the problem that was put right, in one line, or null when
    /// the kept state stands as it is. A rectangle is held between <paramref name="minimum"/> and the
    /// largest monitor; one with less than <see cref="Reachable"/> pixels square on any monitor
    /// is centred on the primary; nothing kept gives <paramref name="defaultSize"/> centred there.
    /// </summary>
    public static (WindowState State, string? Problem) Place(WindowState kept, IReadOnlyList<PixelRect> monitors,
        (int Width, int Height) minimum, (int Width, int Height) defaultSize)
    {
        if (monitors.Count == 0)
        {
            // Nothing to measure against (the window library could not list them): as kept, only no smaller than the minimum.
            var rect = kept.HasRect ? kept.Rect : new PixelRect(0, 0, defaultSize.Width, defaultSize.Height);
            return (kept with { Rect = rect with { Width = Math.Max(rect.Width, minimum.Width), Height = Math.Max(rect.Height, minimum.Height) } }, null);
        }
        var primary = monitors[0];
        var problems = new List<string>();
        var fullscreen = kept.FullscreenMonitor;
        if (fullscreen is { } m && (m < 0 || m >= monitors.Count))
        {
            problems.Add($"fullscreen on monitor {m}, which is not there ({monitors.Count} now): fullscreen on the primary one");
            fullscreen = 0;
        }
        if (!kept.HasRect)
        {
            if (kept.Rect != default)
            {
                problems.Add($"a size of {kept.Rect.Width}x{kept.Rect.Height}");
            }
            var size = Fit(defaultSize, minimum, primary);
            return (new WindowState(Centred(size, primary), kept.Maximised, fullscreen), Line(problems));
        }
        var maxWidth = monitors.Max(r => r.Width);
        var maxHeight = monitors.Max(r => r.Height);
        var width = Math.Clamp(kept.Rect.Width, minimum.Width, Math.Max(minimum.Width, maxWidth));
        var height = Math.Clamp(kept.Rect.Height, minimum.Height, Math.Max(minimum.Height, maxHeight));
        if (width != kept.Rect.Width || height != kept.Rect.Height)
        {
            problems.Add($"a size of {kept.Rect.Width}x{kept.Rect.Height}: {width}x{height}");
        }
        // The corner is kept as far as it can be: a sum past the range of an int is off every monitor anyway.
        var x = (int)Math.Clamp((long)kept.Rect.X, int.MinValue / 2, int.MaxValue / 2);
        var y = (int)Math.Clamp((long)kept.Rect.Y, int.MinValue / 2, int.MaxValue / 2);
        var placed = new PixelRect(x, y, width, height);
        if (!monitors.Any(r => OnMonitor(placed, r)))
        {
            problems.Add($"at {kept.Rect.X},{kept.Rect.Y}, off every monitor: centred on the primary one");
            placed = Centred((width, height), primary);
        }
        return (new WindowState(placed, kept.Maximised, fullscreen), Line(problems));
    }

    private static bool OnMonitor(PixelRect window, PixelRect monitor)
    {
        var overlap = window.Intersect(monitor);
        return overlap.Width >= Math.Min(Reachable, window.Width) && overlap.Height >= Math.Min(Reachable, window.Height);
    }

    private static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height) minimum, PixelRect monitor) =>
        (Math.Max(minimum.Width, Math.Min(size.Width, monitor.Width)), Math.Max(minimum.Height, Math.Min(size.Height, monitor.Height)));

    private static PixelRect Centred((int Width, int Height) size, PixelRect monitor) =>
        new(monitor.X + (monitor.Width - size.Width) / 2, monitor.Y + (monitor.Height - size.Height) / 2, size.Width, size.Height);

    private static string? Line(List<string> problems) => problems.Count == 0 ? null : "kept window " + string.Join("; ", problems);
}
