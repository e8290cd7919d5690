using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace FrameBench;

/// <summary>
/// Passes every call to the real renderer and times <see cref="EndFrame"/> apart: there the batch
/// goes to OpenGL and the buffers swap, which under Xvfb is the software rasteriser's work, not ours.
/// </summary>
internal sealed class PresentTimingRenderer(IRenderer inner) : IRenderer
{
    /// <summary>Timestamp ticks spent in <see cref="EndFrame"/> in the last frame.</summary>
    public long LastPresentTicks { get; private set; }

    public ITextMeasurer Text => inner.Text;

    public void BeginFrame() => inner.BeginFrame();

    public void EndFrame()
    {
        var start = Stopwatch.GetTimestamp();
        inner.EndFrame();
        LastPresentTicks = Stopwatch.GetTimestamp() - start;
    }

    public void FillRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius) => inner.FillRect(world, rect, color, cornerRadius);

    public void StrokeRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius, float thickness) =>
        inner.StrokeRect(world, rect, color, cornerRadius, thickness);

    public void DrawTexture(in Matrix3x2 world, RectF rect, Texture texture, RectF source, Color tint, float cornerRadius) =>
        inner.DrawTexture(world, rect, texture, source, tint, cornerRadius);

    public void DrawText(in Matrix3x2 world, Vector2 topLeft, string text, int start, int length, float fontSize, bool bold, Color color) =>
        inner.DrawText(world, topLeft, text, start, length, fontSize, bold, color);

    public void DrawLine(in Matrix3x2 world, Vector2 a, Vector2 b, float width, Color color, bool roundCaps) =>
        inner.DrawLine(world, a, b, width, color, roundCaps);

    public void PushClip(RectF canvasRect) => inner.PushClip(canvasRect);

    public void PopClip() => inner.PopClip();
}
