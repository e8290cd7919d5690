using System.Numerics;
using Platform.Core;

namespace Platform.Events;

/// <summary>What a pointer handler is told. One instance per pointer is reused from event to event.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Canvas units.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that received the press of this pointer, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer (the topmost raycast target).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }
}
