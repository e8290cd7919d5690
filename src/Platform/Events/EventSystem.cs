using System.Numerics;
using Platform.Core;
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

    /// <summary>
    /// The pointer shape that the mouse (pointer 0) asks for over what it hovers now, decided
    /// after each frame's pointer events; the window host applies it.
    /// </summary>
    public PointerCursor Cursor { get; private set; }

    /// <summary>While set (a cover holds the game), only the overlay is hit.</summary>
    internal bool OverlayOnly { get; set; }

    /// <summary>The topmost raycast target under <paramref name="canvasPoint"/>, the overlay first, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        var over = Raycast(engine.Overlay.Transform, canvasPoint);
        if (over != null || OverlayOnly)
        {
            return over;
        }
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
        var events = input.ButtonEvents;
        for (var id = 0; id < _pointers.Length; id++)
        {
            var sample = input.Pointer(id);
            var state = _pointers[id];
            var pressedOrReleased = input.PointerWentDown(id) || input.PointerWentUp(id);
            if (!sample.Present && !state.WasPresent && !pressedOrReleased)
            {
                continue;
            }
            state.WasPresent = sample.Present;
            // A press and a release that fell in one frame are played in order, each where it
            // happened, so a quick tap clicks and a quick slide selects what lies between.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Pointer != id)
                {
                    continue;
                }
                MoveTo(state, e.Position, present: true);
                if (e.Down)
                {
                    Press(state);
                }
                else
                {
                    Release(state);
                }
            }
            MoveTo(state, sample.Position, sample.Present);
        }
        var mouse = _pointers[0];
        Cursor = FindHandler<ICursorShape>(mouse.Hovered)?.CursorAt(mouse.Data.Position) ?? PointerCursor.Default;
    }

    /// <summary>Moves a pointer: drags what it holds past the threshold, and updates what it hovers.</summary>
    private void MoveTo(PointerState state, Vector2 position, bool present)
    {
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = present ? Raycast(position) : null;
        data.PointerCurrentRaycast = hit;
        if (state.Held)
        {
            if (state.DragTarget != null && !data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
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
    }

    private void Press(PointerState state)
    {
        var data = state.Data;
        var hit = data.PointerCurrentRaycast;
        state.Held = true;
        data.PressPosition = data.Position;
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
    }

    private void Release(PointerState state)
    {
        var data = state.Data;
        state.Held = false;
        var up = FindHandler<IPointerUpHandler>(data.PointerPress);
        if (up != null)
        {
            engine.Guard(up, data, static (h, d) => h.OnPointerUp(d));
        }
        var clickNow = FindHandler<IPointerClickHandler>(data.PointerCurrentRaycast);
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
        public bool Held { get; set; }
        public GameObject? Hovered { get; set; }
        public GameObject? ClickTarget { get; set; }
        public GameObject? DragTarget { get; set; }
    }
}
