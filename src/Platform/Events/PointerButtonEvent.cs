using System.Numerics;

namespace Platform.Events;

/// <summary>A press (<see cref="Down"/>) or release of a pointer's button at a canvas position, as it happened within a frame.</summary>
public readonly record struct PointerButtonEvent(int Pointer, bool Down, Vector2 Position);
