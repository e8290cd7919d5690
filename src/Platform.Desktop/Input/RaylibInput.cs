using System.Numerics;
using Platform.Desktop.Rendering;
using Platform.Events;
using Raylib_cs;

namespace Platform.Desktop.Input;

/// <summary>
/// Keys, the mouse and touches from the window. The mouse (which raylib keeps equal to the first
/// touch where there is a touch screen) is pointer 0; further touches are pointers 1 and up.
/// Positions are in canvas units through the same letterbox the renderer draws with; a pointer
/// over the bars is still reported, outside the canvas, where no widget is hit.
/// raylib keeps only the state of keys and buttons at the end of each frame's events, so presses
/// come from where they are queued: keys from raylib's key queue, the mouse button from the
/// system's own events (<see cref="X11ButtonEvents"/>, <see cref="WindowsButtonEvents"/>,
/// <see cref="MacButtonEvents"/>), otherwise from the button's state.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    // Where each touch was last seen: a lifted finger is released where it left the glass.
    private readonly Vector2[] _lastTouch = new Vector2[InputState.MaxPointers];
    private readonly IButtonEventSource? _buttons;
    private readonly PointerButtonReader _reader;
    private readonly Vector2 _canvasSize;

    /// <summary>Starts reading the window's input; call it once the window is open.</summary>
    /// <param name="canvasSize">The canvas the renderer letterboxes into the window, in canvas units.</param>
    public RaylibInput(Vector2 canvasSize)
    {
        _canvasSize = canvasSize;
        _buttons = StartButtonEvents();
        _reader = new PointerButtonReader(_buttons);
    }

    /// <summary>Whether mouse presses come as events (X11, Windows, macOS) rather than from the button's state each frame.</summary>
    public bool ReadsButtonEvents => _reader.ReadsEvents;

    private static unsafe IButtonEventSource? StartButtonEvents()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsButtonEvents.TryStart((nint)Raylib.GetWindowHandle());
        }
        if (OperatingSystem.IsMacOS())
        {
            return MacButtonEvents.TryStart((nint)Raylib.GetWindowHandle());
        }
        return X11ButtonEvents.TryStart();
    }

    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    private static unsafe void ReadDropped(InputState state)
    {
        var files = Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is { } path)
                {
                    state.AddDropped(path);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    public void Poll(InputState state)
    {
        state.BeginFrame();
        var keys = KeyMap.Pairs;
        for (var i = 0; i < keys.Length; i++)
        {
            state.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
        }
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.FromRaylib((KeyboardKey)code) is { } key)
            {
                state.PressKey(key);
            }
        }
        // A held editing key repeats at the system's rate, as it does in every text field.
        foreach (var key in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(KeyMap.ToRaylib(key)))
            {
                state.PressKey(key);
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            state.AddTyped(c);
        }
        if (Raylib.IsFileDropped())
        {
            ReadDropped(state);
        }
        var viewport = CanvasViewport.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _canvasSize);
        var mouseDown = _reader.Read(state, viewport, Raylib.IsMouseButtonDown(MouseButton.Left));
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

    public void Dispose() => _buttons?.Dispose();
}
