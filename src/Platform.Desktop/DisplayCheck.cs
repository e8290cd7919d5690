using System.Net.Sockets;

namespace Platform.Desktop;

/// <summary>
/// A cheap look before the window library is asked for a window: when there is plainly no display
/// the player gets one clear line instead of the library's complaints.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "no display could be opened (is DISPLAY set?)";

    /// <summary>Why no window can be opened, or null when one may be.</summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="localDisplayAnswers">Whether the X server of a local display number accepts a connection.</param>
    public static string? Problem(Func<string, string?> environment, Func<int, bool> localDisplayAnswers, bool unixDesktop)
    {
        if (!unixDesktop)
        {
            return null;
        }
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
        {
            return NoDisplay;
        }
        if (!string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)
            && TryParseLocal(display, out var number) && !localDisplayAnswers(number))
        {
            return $"no display could be opened (nothing answers on DISPLAY={display})";
        }
        return null;
    }

    /// <summary>The display number of a local display name (":0", ":99.0", "unix:1"); false for remote or unusual names.</summary>
    public static bool TryParseLocal(string display, out int number)
    {
        number = -1;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }
        var host = display[..colon];
        if (host.Length != 0 && host != "unix")
        {
            return false;
        }
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            rest = rest[..dot];
        }
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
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
