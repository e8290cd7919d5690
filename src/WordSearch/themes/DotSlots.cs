using System.Numerics;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The empty rings behind a row of progress dots: one ring where each child of its object sits,
/// whatever that child's scale or state, so the goal shows before any dot is earned.
/// </summary>
public sealed class DotSlots : Graphic
{
    public float Thickness { get; set; } = 4;

    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var ring = Faded(alpha);
        if (ring.A <= 0)
        {
            return;
        }
        var fill = ring.WithAlpha(ring.A * 0.25f);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var dot = Transform.GetChild(i);
            var size = dot.RectSize;
            var at = dot.PositionInParent;
            var rect = new RectF(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
            renderer.FillRect(world, rect, fill, size.X / 2);
            renderer.StrokeRect(world, rect, ring, size.X / 2, Thickness);
        }
    }
}
