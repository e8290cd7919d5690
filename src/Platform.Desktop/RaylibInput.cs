using System.Numerics;
using Platform.Events;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Keys, the mouse and touches from the window. The mouse (which raylib keeps equal to the first
/// touch where there is a touch screen) is pointer 0; further touches are pointers 1 and up.
/// Positions are in canvas units through the same letterbox the renderer draws with; a pointer
/// over the bars is still reported, outside 0..1080 x 0..1920, where no widget is hit.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    // Where each touch was last seen: a lifted finger is released where it left the glass.
    private readonly Vector2[] _lastTouch = new Vector2[InputState.MaxPointers];

    public void Poll(InputState state)
    {
        state.BeginFrame();
        var keys = KeyMap.Pairs;
        for (var i = 0; i < keys.Length; i++)
        {
            state.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
        }
        var viewport = CanvasViewport.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A held button keeps the pointer while a drag leaves the window, so the release still arrives.
        var mousePresent = Raylib.IsCursorOnScreen() || mouseDown;
        state.SetPointer(0, mousePresent, mouseDown, viewport.ToCanvas(Raylib.GetMousePosition()));
        var touches = Raylib.GetTouchPointCount();
        for (var id = 1; id < InputState.MaxPointers; id++)
        {
            if (id < touches)
            {
                _lastTouch[id] = viewport.ToCanvas(Raylib.GetTouchPosition(id));
                state.SetPointer(id, present: true, down: true, _lastTouch[id]);
            }
            else
            {
                state.SetPointer(id, present: false, down: false, _lastTouch[id]);
            }
        }
    }
}
