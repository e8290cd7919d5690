/*
 * Loads a picture file into a managed pixel array so that rendering tests can ask about its
 * colours. Points may be given in picture pixels or in canvas units, which are mapped through the
 * same letterbox calculation the window uses.
 */
using System.Numerics;
using Platform.Desktop.Rendering;
using Raylib_cs;

namespace Platform.Tests.Desktop;

/// <summary>A PNG read back for checks (raylib's image loader; no window needed).</summary>
internal sealed unsafe class Picture
{
    private readonly Raylib_cs.Color[] _pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        // raylib reports a failed load as an image without size instead of throwing.
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a picture");
        var colors = Raylib.LoadImageColors(image);
        // The colours are copied out of raylib's memory, so both native buffers can be freed here
        // and the Picture needs no disposal.
        var pixels = new Raylib_cs.Color[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = colors[i];
        }
        Raylib.UnloadImageColors(colors);
        var picture = new Picture(image.Width, image.Height, pixels);
        Raylib.UnloadImage(image);
        return picture;
    }

    /// <summary>
    /// Pixels are stored row by row from the top; x is not checked against the width, so an x past
    /// the edge lands in a later row.
    /// </summary>
    public Raylib_cs.Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>The pixel under a canvas point, through the letterbox of a window of this picture's size.</summary>
    public Raylib_cs.Color AtCanvas(float x, float y)
    {
        var p = CanvasViewport.ForWindow(Width, Height, Probe.Canvas).ToWindow(new Vector2(x, y));
        return At((int)p.X, (int)p.Y);
    }

    /// <summary>The share of pixels that have the most common colour.</summary>
    public float CommonestShare() =>
        _pixels.GroupBy(p => (p.R, p.G, p.B)).Max(g => g.Count()) / (float)_pixels.Length;

    /// <summary>
    /// Counts within x0 to x1 and y0 to y1, the upper bounds excluded; alpha is ignored.
    /// </summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<(byte, byte, byte)>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = At(x, y);
                set.Add((c.R, c.G, c.B));
            }
        }
        return set.Count;
    }

    /// <summary>
    /// The largest difference in any one channel, 0 to 255, with alpha ignored: (250, 10, 0)
    /// against pure red differs by 5, 10 and 0, giving 10.
    /// </summary>
    public static int Distance(Raylib_cs.Color a, string hex)
    {
        var b = Platform.Core.Color.Hex(hex);
        return Math.Max(Math.Abs(a.R - (int)(b.R * 255)), Math.Max(Math.Abs(a.G - (int)(b.G * 255)), Math.Abs(a.B - (int)(b.B * 255))));
    }
}
