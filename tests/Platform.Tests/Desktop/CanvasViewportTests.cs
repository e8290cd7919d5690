/*
 * Checks the geometry that fits a canvas into a window: one scale for both axes, with the leftover
 * space split into bars on two sides. The tests build a viewport from window and canvas sizes,
 * then compare its scale and offsets, map points both ways, and turn canvas rectangles into window
 * pixels. The last test covers the intersection of pixel rectangles by itself.
 */
using System.Numerics;
using Platform.Core;
using Platform.Desktop.Rendering;

namespace Platform.Tests.Desktop;

public sealed class CanvasViewportTests
{
    private static readonly Vector2 Portrait = new(1080, 1920);

    [Theory]
    // window, scale, offset: same aspect, wider (bars left and right), taller (bars above and below), odd leftover pixel
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    [InlineData(541, 960, 0.5f, 0, 0)]
    [InlineData(1920, 1080, 0.5625f, 656, 0)]
    public void The_canvas_fits_the_window_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The smaller ratio wins: a 1000x960 window allows 0.926 across but 0.5 down, so the
        // canvas is 540 wide and (1000 - 540) / 2 = 230 is the offset. Offsets are whole pixels:
        // 656.25 gives 656, and the half pixel left by a width of 541 gives 0.
        var v = CanvasViewport.ForWindow(width, height, Portrait);

        Assert.Equal(scale, v.Scale, 0.0001f);
        Assert.Equal(offsetX, v.OffsetX);
        Assert.Equal(offsetY, v.OffsetY);
        Assert.True(v.CanvasRect.Right <= width + 0.01f && v.CanvasRect.Bottom <= height + 0.01f);
    }

    [Theory]
    [InlineData(1000, 960, 0, 0)]
    [InlineData(1000, 960, 1080, 1920)]
    [InlineData(1920, 1080, 333.3f, 1000)]
    [InlineData(640, 1400, 540, 960)]
    public void Window_points_map_back_to_the_canvas_point_they_show(int width, int height, float x, float y)
    {
        var v = CanvasViewport.ForWindow(width, height, Portrait);
        var canvas = new Vector2(x, y);

        var back = v.ToCanvas(v.ToWindow(canvas));

        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        // The matrix and ToWindow must agree exactly, with no tolerance, so that both place a
        // point alike.
        Assert.Equal(v.ToWindow(canvas), Vector2.Transform(canvas, v.CanvasToWindow));
    }

    [Fact]
    public void A_point_on_a_bar_maps_outside_the_canvas()
    {
        var v = CanvasViewport.ForWindow(1000, 960, Portrait);

        // Points are not clamped to the canvas: (10 - 230) / 0.5 = -440, and 990 gives 1520,
        // beyond the width of 1080.
        var left = v.ToCanvas(new Vector2(10, 480));
        var right = v.ToCanvas(new Vector2(990, 480));

        Assert.True(left.X < 0);
        Assert.True(right.X > Portrait.X);
    }

    [Theory]
    // canvas, window, scale, offset: the canvas the host is given decides the fit, not the window alone
    [InlineData(540, 960, 540, 960, 1f, 0, 0)]
    [InlineData(1920, 1080, 960, 960, 0.5f, 0, 210)]
    [InlineData(100, 100, 300, 200, 2f, 50, 0)]
    [InlineData(1080, 1920, 1080, 1920, 1f, 0, 0)]
    public void Any_canvas_fits_the_window_centred(float canvasWidth, float canvasHeight, int width, int height, float scale, float offsetX, float offsetY)
    {
        // The scale may exceed 1: a 100x100 canvas in a 300x200 window doubles and leaves 50 on
        // each side.
        var v = CanvasViewport.ForWindow(width, height, new Vector2(canvasWidth, canvasHeight));

        Assert.Equal(scale, v.Scale, 0.0001f);
        Assert.Equal((offsetX, offsetY), (v.OffsetX, v.OffsetY));
        Assert.Equal(new RectF(offsetX, offsetY, canvasWidth * scale, canvasHeight * scale), v.CanvasRect);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), v.ToCanvas(v.ToWindow(new Vector2(canvasWidth, canvasHeight))));
    }

    [Theory]
    [InlineData(0, 0, 1080, 1920, 230, 0, 540, 960)]
    [InlineData(10.2f, 10.2f, 10, 10, 235, 5, 6, 6)]
    public void Canvas_rectangles_grow_to_whole_window_pixels(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // The near edges round down and the far edges up: 10.2 maps to 235.1 and 20.2 to 240.1, so
        // the pixels run from 235 to 241, a width of 6.
        var r = CanvasViewport.ForWindow(1000, 960, Portrait).ToWindowPixels(new RectF(x, y, w, h));

        Assert.Equal(new PixelRect(px, py, pw, ph), r);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]
    [InlineData(0, 0, 10, 10, 2, 3, 4, 5, 2, 3, 4, 5)]
    public void Clip_rectangles_intersect(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        var overlap = new PixelRect(ax, ay, aw, ah).Intersect(new PixelRect(bx, by, bw, bh));

        Assert.Equal((w, h), (overlap.Width, overlap.Height));
        // Rectangles that do not meet must give zero width and height; their position is left
        // unchecked.
        if (w > 0)
        {
            Assert.Equal((x, y), (overlap.X, overlap.Y));
        }
    }
}
