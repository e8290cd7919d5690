namespace Platform.Desktop.Hosting;

/// <summary>
/// Turns the window's state into two reports: focus lost and back (the match holds), and the
/// application going to the background and back (minimised or hidden: the moment a phone game
/// calls a pause). A window that only loses focus stays in the foreground. The first time the
/// window is active is it appearing after launch, not a return, so it raises nothing.
/// </summary>
internal sealed class FocusTracker
{
    private bool _seenActive;
    private bool _focused;
    private bool _background;

    /// <summary>What changed with this frame's look at the window; null members for no change.</summary>
    public (bool? Focused, bool? Background) Update(bool focused, bool minimised)
    {
        // A minimised window may still claim the keyboard focus; nobody is looking at it.
        var hasFocus = focused && !minimised;
        if (!_seenActive)
        {
            if (hasFocus)
            {
                _seenActive = true;
                _focused = true;
                _background = false;
            }
            return (null, null);
        }
        bool? focusReport = hasFocus == _focused ? null : hasFocus;
        bool? backgroundReport = minimised == _background ? null : minimised;
        _focused = hasFocus;
        _background = minimised;
        return (focusReport, backgroundReport);
    }
}
