using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop.Input;

/// <summary>
/// The left button's presses and releases on Windows, taken from the window's own messages: the
/// window's procedure is wrapped by ours, which notes WM_LBUTTONDOWN and WM_LBUTTONUP (with
/// where they fell, in client pixels) and hands every message on unchanged. The window library
/// dispatches the messages while it reads the frame's events, on the game's thread, so nothing
/// here runs on another thread. A tap on a touch screen arrives as the same two messages.
/// </summary>
internal sealed unsafe partial class WindowsButtonEvents : IButtonEventSource
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;
    private const uint WmLButtonDoubleClick = 0x0203;

    // One window per process: the procedure is static and finds its queue here.
    private static WindowsButtonEvents? s_current;

    private readonly ButtonEventQueue _queue = new();
    private readonly nint _window;
    private readonly nint _previous;

    private WindowsButtonEvents(nint window, nint previous)
    {
        _window = window;
        _previous = previous;
    }

    /// <summary>Wraps the procedure of <paramref name="window"/> (an HWND); null on other systems or when Windows refuses.</summary>
    public static WindowsButtonEvents? TryStart(nint window)
    {
        if (!OperatingSystem.IsWindows() || window == 0 || s_current != null)
        {
            return null;
        }
        delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint> procedure = &Procedure;
        // The old procedure must be known before the first message reaches ours.
        var previous = GetWindowLongPtrW(window, GwlpWndProc);
        if (previous == 0)
        {
            return null;
        }
        s_current = new WindowsButtonEvents(window, previous);
        if (SetWindowLongPtrW(window, GwlpWndProc, (nint)procedure) == 0)
        {
            s_current = null;
            return null;
        }
        return s_current;
    }

    public bool TryTake(out bool down, out Vector2 windowPoint) => _queue.TryTake(out down, out windowPoint);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        var current = s_current;
        if (current == null)
        {
            return DefWindowProcW(window, message, wParam, lParam);
        }
        if (message is WmLButtonDown or WmLButtonDoubleClick or WmLButtonUp)
        {
            // The low and high words are signed client coordinates: a release outside the
            // window, which the library's capture still sends here, can be negative.
            var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            if (message == WmLButtonUp)
            {
                current._queue.Release(at);
            }
            else
            {
                current._queue.Press(at);
            }
        }
        return CallWindowProcW(current._previous, window, message, wParam, lParam);
    }

    public void Dispose()
    {
        if (s_current != this)
        {
            return;
        }
        SetWindowLongPtrW(_window, GwlpWndProc, _previous);
        s_current = null;
    }

    [LibraryImport("user32.dll")]
    private static partial nint GetWindowLongPtrW(nint window, int index);

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(nint window, uint message, nuint wParam, nint lParam);
}
