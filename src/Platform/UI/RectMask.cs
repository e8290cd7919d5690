using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>Clips drawing and pointer hits of its object's children to its layout box.</summary>
public sealed class RectMask : Component
{
    public bool Contains(Vector2 canvasPoint) => Transform.LocalRect.Contains(Transform.WorldToLocal(canvasPoint));

    /// <summary>The box in canvas units (its rotation is ignored).</summary>
    public RectF WorldRect
    {
        get
        {
            var r = Transform.LocalRect;
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
            return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }
}
