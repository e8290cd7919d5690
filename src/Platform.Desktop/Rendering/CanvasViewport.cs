using System.Numerics;
using Platform.Core;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Where the canvas (of <see cref="Canvas"/> units) sits in a window: scaled to fit, centred, with
/// bars on the two sides that are left over. The offset is whole pixels so the canvas edges stay sharp. The
/// renderer and the input source both derive it from the window size, so a point drawn at a
/// canvas position is reported back at that position.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight, Vector2 Canvas)
{
    /// <summary>The viewport of a <paramref name="canvas"/> in a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static CanvasViewport ForWindow(int width, int height, Vector2 canvas)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var scale = MathF.Min(width / canvas.X, height / canvas.Y);
        var offsetX = MathF.Floor((width - canvas.X * scale) / 2);
        var offsetY = MathF.Floor((height - canvas.Y * scale) / 2);
        return new CanvasViewport(scale, offsetX, offsetY, width, height, canvas);
    }

    /// <summary>The canvas in window pixels.</summary>
    public RectF CanvasRect => new(OffsetX, OffsetY, Canvas.X * Scale, Canvas.Y * Scale);

    /// <summary>Canvas units to window pixels, as a matrix for row vectors (System.Numerics order).</summary>
    public Matrix3x2 CanvasToWindow => new(Scale, 0, 0, Scale, OffsetX, OffsetY);

    public Vector2 ToWindow(Vector2 canvasPoint) => new(canvasPoint.X * Scale + OffsetX, canvasPoint.Y * Scale + OffsetY);

    /// <summary>Window pixels to canvas units. Points on the bars map outside the canvas.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    /// <summary>A canvas rectangle in window pixels, grown to whole pixels.</summary>
    public PixelRect ToWindowPixels(RectF canvasRect)
    {
        var a = ToWindow(canvasRect.Min);
        var b = ToWindow(new Vector2(canvasRect.Right, canvasRect.Bottom));
        var x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
