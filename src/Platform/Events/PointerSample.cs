using System.Numerics;

namespace Platform.Events;

/// <summary>One pointer in one frame, in canvas units. Pointer 0 is the mouse or the first touch.</summary>
public struct PointerSample
{
    public bool Present;
    public bool IsDown;
    public Vector2 Position;
}
