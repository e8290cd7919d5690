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
    private bool _altHeld;
    private readonly HashSet<KeyboardKey> _windowKeys = [];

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

    /// <summary>
    /// F11 or Alt+Enter was pressed since the last <see cref="TakeFullscreenAsk"/>. The window's
    /// own keys: the game never sees them, so Alt+Enter presses no button and ends no match.
    /// </summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>Whether a fullscreen toggle was asked for, and forgets the ask.</summary>
    public bool TakeFullscreenAsk()
    {
        var asked = FullscreenAsked;
        FullscreenAsked = false;
        return asked;
    }

    /// <summary>Whether a press (or hold) of <paramref name="key"/> is the window's fullscreen toggle rather than a key for the game.</summary>
    public static bool IsFullscreenPress(KeyboardKey key, bool altHeld) =>
        key == KeyboardKey.F11 || (altHeld && key is KeyboardKey.Enter or KeyboardKey.KpEnter);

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
        // raylib keeps only each key's state at the end of the frame's events: an Alt let go in
        // the same frame as the Enter it went with still counts, as held at the last frame.
        var altNow = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var alt = altNow || _altHeld;
        _altHeld = altNow;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // An Alt pressed and let go within this frame came before the Enter in the queue.
            alt |= (KeyboardKey)code is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (IsFullscreenPress((KeyboardKey)code, alt))
            {
                FullscreenAsked = true;
                _windowKeys.Add((KeyboardKey)code);
            }
            else if (KeyMap.FromRaylib((KeyboardKey)code) is { } key)
            {
                state.PressKey(key);
            }
        }
        // A key that went down as the window's stays the window's until it is let go, so letting
        // Alt go first does not turn the held Enter into a press for the game.
        _windowKeys.RemoveWhere(k => !Raylib.IsKeyDown(k));
        var keys = KeyMap.Pairs;
        for (var i = 0; i < keys.Length; i++)
        {
            state.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib) && !_windowKeys.Contains(keys[i].Raylib));
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle))
        {
            state.PressSecondaryButton();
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
