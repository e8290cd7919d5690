using System.Numerics;

namespace Platform.Events;

/// <summary>
/// The input of the current frame, filled by the <see cref="IInputSource"/> at the start of each
/// frame. "Went down" and "went up" mean "happened during the frame": a key or button pressed and
/// released between two frames counts as both, and the pointers' presses and releases are kept in
/// the order they happened, at their own positions, so that a quick tap is never lost.
/// </summary>
public sealed class InputState
{
    public const int MaxPointers = 4;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysUsed = new bool[KeyCount];
    private readonly PointerSample[] _pointers = new PointerSample[MaxPointers];
    private readonly PointerSample[] _previousPointers = new PointerSample[MaxPointers];
    private readonly List<PointerButtonEvent> _buttonEvents = new(8);
    private readonly List<int> _typed = new(8);
    private readonly List<string> _dropped = [];

    /// <summary>Called by the input source before it writes the new frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_pointers, _previousPointers, _pointers.Length);
        Array.Clear(_keysPressed);
        Array.Clear(_keysUsed);
        _buttonEvents.Clear();
        _secondaryPressed = false;
        _typed.Clear();
        _dropped.Clear();
    }

    private bool _secondaryPressed;

    /// <summary>Records that the mouse's second button (right, or middle) went down during the frame.</summary>
    public void PressSecondaryButton() => _secondaryPressed = true;

    /// <summary>
    /// The mouse's right or middle button went down this frame. A second touch is not one: it
    /// is a finger resting on the glass, which a trace in progress ignores.
    /// </summary>
    public bool SecondaryWentDown => _secondaryPressed;

    /// <summary>Records a file or folder dropped on the window during the frame, by its full path.</summary>
    public void AddDropped(string path) => _dropped.Add(path);

    /// <summary>The paths dropped on the window this frame, in the order the system gave them.</summary>
    public IReadOnlyList<string> Dropped => _dropped;

    /// <summary>Records a character typed during the frame (a Unicode code point, after the keyboard layout and any dead keys).</summary>
    public void AddTyped(int codepoint) => _typed.Add(codepoint);

    /// <summary>The characters typed this frame, in order, as code points: text, not keys.</summary>
    public IReadOnlyList<int> Typed => _typed;

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>Records that <paramref name="key"/> was pressed during the frame, whether or not it is still held.</summary>
    public void PressKey(Key key) => _keysPressed[(int)key] = true;

    /// <summary>
    /// Records a press or release of pointer <paramref name="id"/> during the frame. A source that
    /// knows the events writes them first, in order, then the pointer's state with <see cref="SetPointer"/>.
    /// A press of a pointer already down (or a release of one already up) is ignored.
    /// </summary>
    public void AddPointerButton(int id, bool down, Vector2 position)
    {
        if (down != LastDown(id))
        {
            _buttonEvents.Add(new PointerButtonEvent(id, down, position));
        }
    }

    /// <summary>
    /// Writes pointer <paramref name="id"/>'s state at the end of the frame. When it disagrees with the
    /// events recorded so far (or the previous frame, for a source that only reads states), the change
    /// is recorded as an event at <paramref name="position"/>.
    /// </summary>
    public void SetPointer(int id, bool present, bool down, Vector2 position)
    {
        var isDown = down && present;
        AddPointerButton(id, isDown, position);
        _pointers[id] = new PointerSample { Present = present, IsDown = isDown, Position = position };
    }

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => !_keysUsed[(int)key] && (_keysPressed[(int)key] || (_keys[(int)key] && !_previousKeys[(int)key]));

    /// <summary>
    /// Marks this frame's press of <paramref name="key"/> as handled: from now until the next frame,
    /// <see cref="GetKeyDown"/> answers false for it, so one press does one thing even when several
    /// components listen for the same key. Holding is not affected.
    /// </summary>
    public void Use(Key key) => _keysUsed[(int)key] = true;

    /// <summary>
    /// Takes <paramref name="key"/>'s press of this frame: whoever asks <see cref="GetKeyDown"/>
    /// after this, in the same frame, sees none. A pop-up that closes on the back key takes it so
    /// that the screen beneath does not act on the same press.
    /// </summary>
    public void ConsumeKeyDown(Key key)
    {
        _keysPressed[(int)key] = false;
        _previousKeys[(int)key] = _keys[(int)key];
    }

    /// <summary>Whether any key went down this frame and has not been taken.</summary>
    public bool AnyKeyDown()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (GetKeyDown((Key)i))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Takes every key press of this frame (see <see cref="Use"/>): one press that wakes a screen does nothing else.</summary>
    public void UseAllKeyDowns()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (GetKeyDown((Key)i))
            {
                _keysUsed[i] = true;
            }
        }
    }

    public PointerSample Pointer(int id) => _pointers[id];

    /// <summary>The frame's presses and releases of every pointer, in the order they happened.</summary>
    public IReadOnlyList<PointerButtonEvent> ButtonEvents => _buttonEvents;

    public bool PointerWentDown(int id) => HasEvent(id, down: true);

    public bool PointerWentUp(int id) => HasEvent(id, down: false);

    private bool HasEvent(int id, bool down)
    {
        foreach (var e in _buttonEvents)
        {
            if (e.Pointer == id && e.Down == down)
            {
                return true;
            }
        }
        return false;
    }

    private bool LastDown(int id)
    {
        for (var i = _buttonEvents.Count - 1; i >= 0; i--)
        {
            if (_buttonEvents[i].Pointer == id)
            {
                return _buttonEvents[i].Down;
            }
        }
        return _previousPointers[id].IsDown;
    }
}
