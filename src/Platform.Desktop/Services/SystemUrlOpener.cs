using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// Opens an address in the player's browser: only what <see cref="UrlPolicy"/> allows (absolute
/// http and https), handed to the system's opener (xdg-open, open, explorer.exe) as a single
/// argument. No shell sees the address, so nothing in it can run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts a process and says whether it started; tests pass a recorder.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Info($"links: refused to open {UrlPolicy.ForLog(url)}: only http and https addresses without user information are opened");
            return false;
        }
        Diagnostics.Emit("link asked", ("url", url));
        var info = StartInfoFor(url);
        try
        {
            if (_start(info))
            {
                Log.Info($"links: opened {UrlPolicy.ForLog(url)}");
                return true;
            }
            Log.Info($"links: {info.FileName} did not start for {UrlPolicy.ForLog(url)}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Info($"links: {info.FileName} could not be started for {UrlPolicy.ForLog(url)}: {e.Message}");
        }
        return false;
    }

    /// <summary>The process that opens <paramref name="url"/> on this system: no shell, the address as its one argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
