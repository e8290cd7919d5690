namespace Platform.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into application pause and resume. The first
/// time the window is active is it appearing after launch, not a return, so it raises nothing.
/// </summary>
internal sealed class FocusTracker
{
    private bool _seenActive;
    private bool _active;

    /// <summary>The pause state to report after this frame's look at the window, or null for no change.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        var active = focused && !minimised;
        if (!_seenActive)
        {
            if (active)
            {
                _seenActive = true;
                _active = true;
            }
            return null;
        }
        if (active == _active)
        {
            return null;
        }
        _active = active;
        return !active;
    }
}
