using System.Net.Sockets;

namespace Platform.Desktop.Hosting;

/// <summary>
/// A look before the window library is asked for a window. The library ends the process without
/// a word when its display does not open (a server that is not there, a screen it does not have,
/// a name it cannot read), so the display is opened once here first, and the player gets one
/// clear line instead. The window library speaks only X11, so Wayland needs XWayland's DISPLAY.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "no display could be opened (is DISPLAY set?)";

    public const string WaylandOnly = "no display could be opened (the window needs X11: WAYLAND_DISPLAY is set but DISPLAY is not; XWayland provides it)";

    /// <summary>How long a display may take to open before it counts as not answering.</summary>
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Why no window can be opened, or null when one can.</summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="displayOpens">Whether the named X display (with its screen) opens.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> displayOpens, bool unixDesktop)
    {
        if (!unixDesktop)
        {
            return null;
        }
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplay : WaylandOnly;
        }
        return displayOpens(display) ? null : $"no display could be opened (nothing answers on DISPLAY={display})";
    }

    /// <summary>
    /// Whether Xlib opens <paramref name="display"/>, its screen number included. A remote host that
    /// never answers must not hang the start, so the attempt gets <see cref="OpenTimeout"/>. Where
    /// Xlib itself is missing the window library cannot run either, and says so when it tries.
    /// </summary>
    public static bool XDisplayOpens(string display)
    {
        var attempt = Task.Run(() =>
        {
            try
            {
                var connection = XNative.XOpenDisplay(display);
                if (connection == 0)
                {
                    return false;
                }
                XNative.XCloseDisplay(connection);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return true;
            }
        });
        return attempt.Wait(OpenTimeout) && attempt.Result;
    }

    /// <summary>Whether an X server listens on display <paramref name="number"/> of this machine (its socket file or abstract socket).</summary>
    public static bool LocalDisplayAnswers(int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        return CanConnect(path) || CanConnect("\0" + path);
    }

    private static bool CanConnect(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public static bool IsUnixDesktop => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
