using System.Numerics;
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

    public override bool ContainsPoint(Vector2 canvasPoint) => false;
}
