using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Desktop.Rendering;

namespace Platform.Desktop.Probe;

/// <summary>
/// Opens the window with the fonts the environment leads to (<see cref="ProbeWindow.FontVariable"/> first), reports the
/// files chosen, and measures and draws "a", a space-like character and "!" beside "a !": how wide
/// the measurer makes each line and where its ink ends on screen.
/// </summary>
internal static class FontProbe
{
    private const float Size = 120;
    private const float RowHeight = 200;

    // The plain space first: every other line is compared with it.
    private static readonly int[] Spaces = [' ', 0x00A0, 0x202F];

    public static int Run()
    {
        using var host = DesktopHost.Open(ProbeWindow.Options with { VSync = false, TargetFps = 0 });
        var renderer = host.Renderer;
        Console.WriteLine($"font_regular {renderer.Fonts.Regular.File}");
        Console.WriteLine($"font_bold {renderer.Fonts.Bold.File}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure_bare {renderer.Text.Measure("a!", Size, false):0.###}"));

        FrameCapture? capture = null;
        renderer.CaptureNextFrame(c => capture = c);
        renderer.BeginFrame();
        renderer.FillRect(Matrix3x2.Identity, new RectF(0, 0, ProbeWindow.Canvas.X, ProbeWindow.Canvas.Y), Color.White, 0);
        for (var row = 0; row < Spaces.Length; row++)
        {
            var text = $"a{char.ConvertFromUtf32(Spaces[row])}!";
            renderer.DrawText(Matrix3x2.Identity, new Vector2(40, 40 + row * RowHeight), text, 0, text.Length, Size, false, Color.Black);
        }
        renderer.EndFrame();

        for (var row = 0; row < Spaces.Length; row++)
        {
            var text = $"a{char.ConvertFromUtf32(Spaces[row])}!";
            var band = renderer.Viewport.ToWindowPixels(new RectF(0, 20 + row * RowHeight, ProbeWindow.Canvas.X, RowHeight));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"space U+{Spaces[row]:X4} measure {renderer.Text.Measure(text, Size, false):0.###} ink_right {InkRight(capture!, band)}"));
        }
        return 0;
    }

    /// <summary>The rightmost window column with dark ink inside <paramref name="band"/>; -1 when there is none.</summary>
    private static int InkRight(FrameCapture capture, PixelRect band)
    {
        for (var x = Math.Min(capture.Width, band.Right) - 1; x >= band.X; x--)
        {
            for (var y = band.Y; y < Math.Min(capture.Height, band.Bottom); y++)
            {
                if ((capture.At(x, y) >> 24) < 128)
                {
                    return x;
                }
            }
        }
        return -1;
    }
}
