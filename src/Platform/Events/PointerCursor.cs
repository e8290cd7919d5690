namespace Platform.Events;

/// <summary>The shape the window gives the mouse pointer; the host maps it to the system's own cursors.</summary>
public enum PointerCursor
{
    Default,

    /// <summary>Over something that a click presses: a button, a link.</summary>
    PointingHand,
}
