using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// Draws primitives. Every call takes the local-to-canvas transform of the widget and shapes
/// in its local units; the backend maps the canvas to the window.
/// </summary>
public interface IRenderer
{
    ITextMeasurer Text { get; }

    void BeginFrame();
    void EndFrame();

    void FillRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius);
    void StrokeRect(in Matrix3x2 world, RectF rect, Color color, float cornerRadius, float thickness);
    void DrawTexture(in Matrix3x2 world, RectF rect, Texture texture, RectF source, Color tint, float cornerRadius);

    /// <summary>Draws <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>; <paramref name="topLeft"/> is the top of the line box.</summary>
    void DrawText(in Matrix3x2 world, Vector2 topLeft, string text, int start, int length, float fontSize, bool bold, Color color);

    void DrawLine(in Matrix3x2 world, Vector2 a, Vector2 b, float width, Color color, bool roundCaps);

    /// <summary>Limits drawing to a canvas rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF canvasRect);
    void PopClip();
}
