/*
 * Stands in for a real renderer so that tests can assert the order of frame and fill calls as
 * journal strings. Strokes, textures, text, lines and clips are accepted but leave no entry, so a
 * test can't see them here.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Support;

/// <summary>A renderer that writes the frame's begin and end and each filled box's red value into a journal.</summary>
public sealed class CallRecorder(Journal journal) : IRenderer
{
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();

    public void BeginFrame() => journal.Add("begin");

    public void EndFrame() => journal.Add("end");

    /// <summary>
    /// Position, size and the other colour channels are dropped, so boxes need different red values
    /// to be told apart.
    /// </summary>
    public void FillRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius) => journal.Add($"fill {color.R}");

    public void StrokeRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius, float thickness) { }

    public void DrawTexture(in Matrix3x2 world, RectF rect, Texture texture, RectF source, Color tint, float cornerRadius) { }

    public void DrawText(in Matrix3x2 world, Vector2 topLeft, string text, int start, int length, float fontSize, bool bold, Color color) { }

    public void DrawLine(in Matrix3x2 world, Vector2 a, Vector2 b, float width, Color color, bool roundCaps) { }

    public void PushClip(RectF canvasRect) { }

    public void PopClip() { }
}
