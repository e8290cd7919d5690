using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A widget that draws in its layout box and can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// Draws with the world transform of its object and the alpha of its UI groups. It may be
    /// called more than once a frame (a window fingerprints the scene before it draws it), so it
    /// only draws: anything that moves is advanced in a per-frame step, never here.
    /// </summary>
    public abstract void Draw(IRenderer renderer, in Matrix3x2 world, float alpha);

    /// <summary>
    /// A box in local units that holds everything <see cref="Draw"/> puts down, or null when the
    /// graphic cannot say; the drawer skips a graphic whose box lies wholly outside the clip.
    /// The layout box unless a widget draws beyond it.
    /// </summary>
    public virtual RectF? DrawBounds => Transform.LocalRect;

    public virtual bool ContainsPoint(Vector2 canvasPoint)
    {
        var local = Transform.WorldToLocal(canvasPoint);
        return Transform.LocalRect.Contains(local);
    }

    protected Color Faded(float alpha) => Color.WithAlpha(Color.A * alpha);
}
