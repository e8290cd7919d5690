/*
 * Counts the fill, stroke, texture, text and line calls of a frame in one number and ignores their
 * arguments, so a scene walk can run with no graphics device. BeginFrame zeroes the count.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>Draws nothing; counts calls so tests can see that something would have been drawn.</summary>
public sealed class NullRenderer : IRenderer
{
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    /// <summary>
    /// Leaves the count alone, so DrawCalls can still be read until the next BeginFrame.
    /// </summary>
    public void EndFrame()
    {
    }

    public void FillRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius) => DrawCalls++;

    public void StrokeRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius, float thickness) => DrawCalls++;

    public void DrawTexture(in Matrix3x2 world, RectF rect, Texture texture, RectF source, Color tint, float cornerRadius) => DrawCalls++;

    public void DrawText(in Matrix3x2 world, Vector2 topLeft, string text, int start, int length, float fontSize, bool bold, Color color) => DrawCalls++;

    public void DrawLine(in Matrix3x2 world, Vector2 a, Vector2 b, float width, Color color, bool roundCaps) => DrawCalls++;

    /// <summary>
    /// Clips are not counted, so a frame that only pushes and pops masks reads 0.
    /// </summary>
    public void PushClip(RectF canvasRect)
    {
    }

    public void PopClip()
    {
    }
}
