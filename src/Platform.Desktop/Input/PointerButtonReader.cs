using Platform.Desktop.Rendering;
using Platform.Events;

namespace Platform.Desktop.Input;

/// <summary>
/// Turns the left button's events into the frame's pointer presses and releases, in the order
/// they happened and where they happened, so that a press and a release between two frames is
/// still a click. Without a source of events, the button's state each frame is all there is.
/// </summary>
internal sealed class PointerButtonReader(IButtonEventSource? source)
{
    private bool _eventsSeen;
    private bool _down;

    public bool ReadsEvents => source != null;

    /// <summary>Records the frame's presses and releases; returns whether the button is held now.</summary>
    /// <param name="buttonState">Whether the window library sees the button down at the end of this frame's events.</param>
    public bool Read(InputState state, CanvasViewport viewport, bool buttonState)
    {
        while (source != null && source.TryTake(out var down, out var at))
        {
            _eventsSeen = true;
            _down = down;
            state.AddPointerButton(0, down, viewport.ToCanvas(at));
        }
        // Until the system has sent one event, the state is all there is: a source that exists
        // but never sends must not leave the game deaf to the mouse. The first event then takes
        // over without a second press, as a repeated press is ignored.
        return _eventsSeen ? _down : buttonState;
    }
}
