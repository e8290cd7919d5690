using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>Walks the object tree in order (parents under children, later siblings on top) and draws its graphics.</summary>
public static class SceneDrawer
{
    public static void Draw(IRenderer renderer, IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Draw(renderer, roots[i].Transform, Matrix3x2.Identity, 1f);
        }
    }

    private static void Draw(IRenderer renderer, Transform t, Matrix3x2 parentWorld, float alpha)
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
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                g.Draw(renderer, world, alpha);
            }
        }
        if (mask != null)
        {
            renderer.PushClip(mask.WorldRect);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(renderer, children[i], world, alpha);
        }
        if (mask != null)
        {
            renderer.PopClip();
        }
    }
}
