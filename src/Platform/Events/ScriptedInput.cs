using System.Numerics;

namespace Platform.Events;

/// <summary>
/// Input driven by a test: changes made between frames are seen by the next frame. A press and
/// a release made before the same frame still count as two frames' worth (press, then release),
/// unless they are made together with <see cref="PressAndRelease"/> or <see cref="TapKey"/>,
/// which land in one frame as a quick tap does on a busy machine.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // Enum.GetValues makes a new array on every call; polling runs every frame.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly PointerSample[] _pointers = new PointerSample[InputState.MaxPointers];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly List<PointerButtonEvent> _burst = [];
    private readonly List<int> _typedText = [];
    private readonly List<string> _droppedPaths = [];
    private readonly Queue<Action> _deferred = new();
    private bool _changedThisFrame;
    private bool _secondaryTapped;

    public void Press(Vector2 position, int pointer = 0) => Change(() => _pointers[pointer] = new PointerSample { Present = true, IsDown = true, Position = position });

    /// <summary>Moves pointer <paramref name="pointer"/>, held or not; a mouse that moves is over the window.</summary>
    public void Move(Vector2 position, int pointer = 0) => Change(() =>
    {
        _pointers[pointer].Position = position;
        _pointers[pointer].Present = true;
    }, pointerMoveOnly: true);

    public void Release(int pointer = 0) => Change(() => _pointers[pointer].IsDown = false);

    /// <summary>A press at <paramref name="press"/> and a release at <paramref name="release"/>, both seen by the next frame.</summary>
    public void PressAndRelease(Vector2 press, Vector2 release, int pointer = 0) => Change(() =>
    {
        _burst.Add(new PointerButtonEvent(pointer, Down: true, press));
        _burst.Add(new PointerButtonEvent(pointer, Down: false, release));
        _pointers[pointer] = new PointerSample { Present = true, IsDown = false, Position = release };
    });

    /// <summary>A click of the mouse's right button, seen by the next frame.</summary>
    public void ClickSecondary() => Change(() => _secondaryTapped = true);

    /// <summary>A key pressed and released before the next frame, which sees it go down but never held.</summary>
    public void TapKey(Key key) => Change(() => _tapped.Add(key));

    /// <summary>Characters typed before the next frame, which sees them all at once, as a fast typist's frame does.</summary>
    public void Type(string text) => Change(() =>
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            _typedText.Add(char.ConvertToUtf32(text, i));
        }
    }, pointerMoveOnly: true);

    /// <summary>Paths dropped on the window before the next frame.</summary>
    public void Drop(params string[] paths) => Change(() => _droppedPaths.AddRange(paths), pointerMoveOnly: true);

    public void KeyDown(Key key) => Change(() => _held.Add(key));

    public void KeyUp(Key key) => Change(() => _held.Remove(key));

    private void Change(Action change, bool pointerMoveOnly = false)
    {
        // Two button changes before one frame would hide each other; hold the second for the next frame.
        if (_deferred.Count > 0 || (_changedThisFrame && !pointerMoveOnly))
        {
            _deferred.Enqueue(change);
            return;
        }
        change();
        if (!pointerMoveOnly)
        {
            _changedThisFrame = true;
        }
    }

    public void Poll(InputState state)
    {
        state.BeginFrame();
        foreach (var key in AllKeys)
        {
            state.SetKey(key, _held.Contains(key));
            if (_tapped.Contains(key))
            {
                state.PressKey(key);
            }
        }
        _tapped.Clear();
        if (_secondaryTapped)
        {
            state.PressSecondaryButton();
            _secondaryTapped = false;
        }
        foreach (var c in _typedText)
        {
            state.AddTyped(c);
        }
        _typedText.Clear();
        foreach (var path in _droppedPaths)
        {
            state.AddDropped(path);
        }
        _droppedPaths.Clear();
        foreach (var e in _burst)
        {
            state.AddPointerButton(e.Pointer, e.Down, e.Position);
        }
        _burst.Clear();
        for (var i = 0; i < _pointers.Length; i++)
        {
            state.SetPointer(i, _pointers[i].Present, _pointers[i].IsDown, _pointers[i].Position);
        }
        _changedThisFrame = false;
        if (_deferred.Count > 0)
        {
            _deferred.Dequeue()();
            _changedThisFrame = true;
        }
    }
}
