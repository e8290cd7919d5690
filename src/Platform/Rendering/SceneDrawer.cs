using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// Walks the object tree in order (parents under children, later siblings on top) and draws its
/// graphics. What cannot show is not sent to the renderer: a subtree whose UI groups fade it to
/// nothing, and a graphic whose <see cref="Graphic.DrawBounds"/> lie wholly outside the canvas or
/// outside the masks above it.
/// </summary>
public static class SceneDrawer
{
    /// <summary>Draws <paramref name="roots"/> onto a canvas of <paramref name="canvasSize"/> canvas units.</summary>
    public static void Draw(IRenderer renderer, IReadOnlyList<GameObject> roots, Vector2 canvasSize)
    {
        var canvas = new RectF(0, 0, canvasSize.X, canvasSize.Y);
        for (var i = 0; i < roots.Count; i++)
        {
            Draw(renderer, roots[i].Transform, Matrix3x2.Identity, 1f, canvas);
        }
    }

    private static void Draw(IRenderer renderer, Transform t, Matrix3x2 parentWorld, float alpha, RectF clip)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var world = t.LocalMatrix * parentWorld;
        RectMask? mask = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
            }
        }
        if (alpha <= 0.001f)
        {
            return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed && MayShow(g, world, clip))
            {
                g.Draw(renderer, world, alpha);
            }
        }
        if (mask != null)
        {
            var masked = Intersect(clip, mask.WorldRect);
            if (masked.Width <= 0 || masked.Height <= 0)
            {
                // Nothing under an empty mask can show; the renderer's scissor would hide it all anyway.
                return;
            }
            clip = masked;
            renderer.PushClip(mask.WorldRect);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(renderer, children[i], world, alpha, clip);
        }
        if (mask != null)
        {
            renderer.PopClip();
        }
    }

    /// <summary>False only when the graphic's bounds, carried to the canvas, miss <paramref name="clip"/> altogether.</summary>
    private static bool MayShow(Graphic g, in Matrix3x2 world, RectF clip)
    {
        if (g.DrawBounds is not { } local)
        {
            return true;
        }
        var a = Vector2.Transform(local.Min, world);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), world);
        var c = Vector2.Transform(new Vector2(local.Right, local.Bottom), world);
        var d = Vector2.Transform(new Vector2(local.X, local.Bottom), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X >= clip.X && min.X <= clip.Right && max.Y >= clip.Y && min.Y <= clip.Bottom;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Min(a.Right, b.Right) - x, MathF.Min(a.Bottom, b.Bottom) - y);
    }
}
