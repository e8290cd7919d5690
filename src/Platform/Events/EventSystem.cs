using System.Numerics;
using Platform.UI;

namespace Platform.Events;

/// <summary>
/// Routes pointers to widgets. The target is the topmost graphic under the pointer that is a
/// raycast target, skipping everything inside a UI group that does not block input or is not
/// interactable. Each event goes to the first component up the target's parents that handles
/// it. Enter and exit are sent whenever the object under a pointer changes, held or not; a
/// click is sent on release over the object that took the press, unless the press became a drag.
/// </summary>
public sealed class EventSystem(Engine engine)
{
    public const float DragThreshold = 12f;

    private readonly PointerState[] _pointers = Enumerable.Range(0, InputState.MaxPointers).Select(i => new PointerState(i)).ToArray();

    /// <summary>The topmost raycast target under <paramref name="canvasPoint"/>, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        var roots = engine.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(roots[i].Transform, canvasPoint);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    private static GameObject? Raycast(Transform t, Vector2 point)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var group = obj.GetComponent<UIGroup>();
        if (group != null && group.Enabled && (!group.BlocksRaycasts || !group.Interactable))
        {
            return null;
        }
        var mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !mask.Contains(point))
        {
            return null;
        }
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(children[i], point);
            if (hit != null)
            {
                return hit;
            }
        }
        foreach (var c in obj.Components)
        {
            if (c is Graphic g && g.RaycastTarget && g.Enabled && g.ContainsPoint(point))
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> from <paramref name="obj"/> up its parents.</summary>
    public static T? FindHandler<T>(GameObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }

    // Handlers are called through static lambdas with their arguments passed in: a lambda that
    // captured a per-pointer local would allocate its closure for every pointer in every frame.
    internal void Process()
    {
        var input = engine.Input;
        for (var id = 0; id < _pointers.Length; id++)
        {
            var sample = input.Pointer(id);
            var state = _pointers[id];
            if (!sample.Present && !state.WasPresent)
            {
                continue;
            }
            state.WasPresent = sample.Present;
            var data = state.Data;
            data.Delta = sample.Position - data.Position;
            data.Position = sample.Position;
            var hit = sample.Present ? Raycast(sample.Position) : null;
            data.PointerCurrentRaycast = hit;

            if (input.PointerWentDown(id))
            {
                UpdateHover(state, hit);
                data.PressPosition = sample.Position;
                data.Dragging = false;
                var down = FindHandler<IPointerDownHandler>(hit);
                var click = FindHandler<IPointerClickHandler>(hit);
                data.PointerPress = (down as Component)?.GameObject ?? (click as Component)?.GameObject ?? hit;
                state.ClickTarget = (click as Component)?.GameObject;
                state.DragTarget = (FindHandler<IDragHandler>(hit) as Component)?.GameObject;
                if (down != null)
                {
                    engine.Guard(down, data, static (h, d) => h.OnPointerDown(d));
                }
                continue;
            }

            if (sample.IsDown)
            {
                if (state.DragTarget != null && !data.Dragging && Vector2.Distance(sample.Position, data.PressPosition) >= DragThreshold)
                {
                    data.Dragging = true;
                    var begin = FindHandler<IBeginDragHandler>(state.DragTarget);
                    if (begin != null)
                    {
                        engine.Guard(begin, data, static (h, d) => h.OnBeginDrag(d));
                    }
                }
                if (data.Dragging && data.Delta != Vector2.Zero)
                {
                    var drag = FindHandler<IDragHandler>(state.DragTarget);
                    if (drag != null)
                    {
                        engine.Guard(drag, data, static (h, d) => h.OnDrag(d));
                    }
                }
            }
            UpdateHover(state, hit);

            if (input.PointerWentUp(id))
            {
                var up = FindHandler<IPointerUpHandler>(data.PointerPress);
                if (up != null)
                {
                    engine.Guard(up, data, static (h, d) => h.OnPointerUp(d));
                }
                var clickNow = FindHandler<IPointerClickHandler>(hit);
                if (!data.Dragging && clickNow != null && (clickNow as Component)?.GameObject == state.ClickTarget)
                {
                    engine.Guard(clickNow, data, static (h, d) => h.OnPointerClick(d));
                }
                if (data.Dragging)
                {
                    var end = FindHandler<IEndDragHandler>(state.DragTarget);
                    if (end != null)
                    {
                        engine.Guard(end, data, static (h, d) => h.OnEndDrag(d));
                    }
                }
                data.Dragging = false;
                data.PointerPress = null;
                state.ClickTarget = null;
                state.DragTarget = null;
            }
            if (!sample.Present)
            {
                UpdateHover(state, null);
            }
        }
    }

    private void UpdateHover(PointerState state, GameObject? hit)
    {
        if (hit == state.Hovered)
        {
            return;
        }
        var old = state.Hovered;
        state.Hovered = hit;
        var exit = FindHandler<IPointerExitHandler>(old);
        var enter = FindHandler<IPointerEnterHandler>(hit);
        if (exit != null && !ReferenceEquals(exit, enter))
        {
            engine.Guard(exit, state.Data, static (h, d) => h.OnPointerExit(d));
        }
        if (enter != null && !ReferenceEquals(exit, enter))
        {
            engine.Guard(enter, state.Data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private sealed class PointerState(int id)
    {
        public PointerEventData Data { get; } = new() { PointerId = id };
        public bool WasPresent { get; set; }
        public GameObject? Hovered { get; set; }
        public GameObject? ClickTarget { get; set; }
        public GameObject? DragTarget { get; set; }
    }
}
