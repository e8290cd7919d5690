using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, with the layout box of a UI element.
/// Canvas units, y downwards. The layout box follows the anchor model: the anchors are
/// points of the parent's box (0..1), the pivot is the point of this box (0..1) that
/// <see cref="AnchoredPosition"/> places, and <see cref="SizeDelta"/> is the size added
/// to the span between the anchors (the whole size when both anchors coincide).
/// Root objects lay out inside the engine's canvas (<see cref="Engine.CanvasSize"/>).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;

    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// A scale on top of <see cref="LocalScale"/> that belongs to the widget's own pointer
    /// feedback (a button's hover lift). Kept apart so that the feedback never fights an
    /// animation of the scale itself, and it moves nothing in any layout.
    /// </summary>
    public float FeedbackScale { get; set; } = 1;

    /// <summary>Rotation about z in degrees, clockwise on screen.</summary>
    public float LocalRotation { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>The same value as <see cref="AnchoredPosition"/>; named for code that moves objects.</summary>
    public Vector2 LocalPosition
    {
        get => AnchoredPosition;
        set => AnchoredPosition = value;
    }

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.Engine.RootIndex(GameObject);

    /// <summary>Stretches the box over its parent's box, with margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
    }

    /// <summary>Reparents; the local values are kept, so the object lays out in its new parent.</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become its own descendant");
            }
        }
        var engine = GameObject.Engine;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            engine.RemoveRoot(GameObject);
        }
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            engine.AddRoot(GameObject);
        }
        GameObject.RefreshActive();
    }

    public void SetAsLastSibling()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
        else
        {
            GameObject.Engine.MoveRootToEnd(GameObject);
        }
    }

    /// <summary>The size of the layout box, in its own (unscaled) units.</summary>
    public Vector2 RectSize
    {
        get
        {
            var parentSize = Parent?.RectSize ?? GameObject.Engine.CanvasSize;
            return (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        }
    }

    /// <summary>The layout box in local units, relative to the pivot.</summary>
    public RectF LocalRect
    {
        get
        {
            var size = RectSize;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's local units.</summary>
    public Vector2 PositionInParent
    {
        get
        {
            Vector2 parentMin;
            Vector2 parentSize;
            if (Parent != null)
            {
                var pr = Parent.LocalRect;
                parentMin = pr.Min;
                parentSize = pr.Size;
            }
            else
            {
                parentMin = Vector2.Zero;
                parentSize = GameObject.Engine.CanvasSize;
            }
            var anchorRef = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            return parentMin + anchorRef * parentSize + AnchoredPosition;
        }
    }

    /// <summary>Local units to the parent's local units.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale * FeedbackScale)
        * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(PositionInParent);

    /// <summary>Local units to canvas units.</summary>
    public Matrix3x2 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>The pivot in canvas units.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, LocalToWorld);

    public Vector2 WorldToLocal(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorld, out var inv) ? Vector2.Transform(world, inv) : new Vector2(float.NaN);
    }

    /// <summary>The centre of the layout box in canvas units.</summary>
    public Vector2 WorldCenter => Vector2.Transform(LocalRect.Center, LocalToWorld);

    internal List<Transform> Children => _children;
}
