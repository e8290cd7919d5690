using System.Numerics;

namespace Platform.Events;

/// <summary>
/// The input of the current frame, filled by the <see cref="IInputSource"/> at the start of each
/// frame. "Went down" and "went up" compare with the previous frame.
/// </summary>
public sealed class InputState
{
    public const int MaxPointers = 4;

    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _previousKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly PointerSample[] _pointers = new PointerSample[MaxPointers];
    private readonly PointerSample[] _previousPointers = new PointerSample[MaxPointers];

    /// <summary>Called by the input source before it writes the new frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_pointers, _previousPointers, _pointers.Length);
    }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    public void SetPointer(int id, bool present, bool down, Vector2 position) =>
        _pointers[id] = new PointerSample { Present = present, IsDown = down && present, Position = position };

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public PointerSample Pointer(int id) => _pointers[id];

    public bool PointerWentDown(int id) => _pointers[id].IsDown && !_previousPointers[id].IsDown;

    public bool PointerWentUp(int id) => !_pointers[id].IsDown && _previousPointers[id].IsDown;

    public Vector2 PreviousPosition(int id) => _previousPointers[id].Position;
}
