using System.Numerics;

namespace Platform.Events;

/// <summary>
/// A component that chooses the pointer's shape while the mouse is over its object (or a child
/// of it). The first one up the hovered object's parents decides.
/// </summary>
public interface ICursorShape
{
    /// <summary>The shape at <paramref name="canvasPoint"/>, in canvas units.</summary>
    PointerCursor CursorAt(Vector2 canvasPoint);
}
