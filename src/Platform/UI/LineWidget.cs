using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A straight line between two points in its object's local units, with round caps by default.</summary>
public sealed class LineWidget : Graphic
{
    public Vector2 Point0 { get; set; }
    public Vector2 Point1 { get; set; }
    public float Width { get; set; } = 10f;
    public bool RoundCaps { get; set; } = true;

    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var color = Faded(alpha);
        if (Width <= 0 || color.A <= 0)
        {
            return;
        }
        renderer.DrawLine(world, Point0, Point1, Width, color, RoundCaps);
    }

    /// <summary>Both ends and the caps beyond them: a line is not bound to its layout box.</summary>
    public override RectF? DrawBounds
    {
        get
        {
            var half = MathF.Max(0, Width) / 2;
            var min = Vector2.Min(Point0, Point1) - new Vector2(half);
            var max = Vector2.Max(Point0, Point1) + new Vector2(half);
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public override bool ContainsPoint(Vector2 canvasPoint) => false;
}
