using System.Numerics;
using Platform.Rendering;
using Platform.UI;

/// <summary>A padlock drawn in its box: a rounded body with the shackle's arch above it.</summary>
public sealed class LockIcon : Graphic
{
    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var color = Faded(alpha);
        if (color.A <= 0)
        {
            return;
        }
        var box = Transform.LocalRect;
        var w = box.Width;
        var h = box.Height;
        // The shackle first: the body covers its lower half, leaving the arch.
        var shackle = new RectF(box.X + w * 0.2f, box.Y, w * 0.6f, h * 0.8f);
        renderer.StrokeRect(world, shackle, color, w * 0.3f, w * 0.13f);
        var body = new RectF(box.X, box.Y + h * 0.42f, w, h * 0.58f);
        renderer.FillRect(world, body, color, w * 0.16f);
    }
}
