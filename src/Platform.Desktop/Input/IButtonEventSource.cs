using System.Numerics;

namespace Platform.Desktop.Input;

/// <summary>
/// Presses and releases of the left mouse button on the game's window, taken as the system
/// reports them, before the window library folds them into one state a frame.
/// </summary>
internal interface IButtonEventSource : IDisposable
{
    /// <summary>Takes the next event that arrived since the last call, oldest first; window pixels from the top left.</summary>
    bool TryTake(out bool down, out Vector2 windowPoint);
}
