using System.Collections.Concurrent;
using System.Numerics;

namespace Platform.Desktop.Input;

/// <summary>
/// The button events a system hook sees, kept in order until the next frame reads them. They go
/// in as the system sends them: a press repeated for a double click, or a release whose press
/// came before the window opened, is dropped by <see cref="Platform.Events.InputState"/>.
/// One thread writes (the hook's), one reads (the frame's); they may be the same thread.
/// </summary>
internal sealed class ButtonEventQueue : IButtonEventSource
{
    private readonly ConcurrentQueue<(bool Down, Vector2 At)> _events = new();

    public void Press(Vector2 windowPoint) => _events.Enqueue((true, windowPoint));

    public void Release(Vector2 windowPoint) => _events.Enqueue((false, windowPoint));

    public bool TryTake(out bool down, out Vector2 windowPoint)
    {
        if (_events.TryDequeue(out var e))
        {
            (down, windowPoint) = e;
            return true;
        }
        (down, windowPoint) = (false, default);
        return false;
    }

    public void Dispose()
    {
    }
}
