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
    private readonly string? _program;

    /// <param name="start">Starts a process and says whether it started; tests pass a recorder.</param>
    /// <param name="program">Another opener program in place of the system's, which is given the address the same way; for tests.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? start = null, string? program = null)
    {
        _start = start ?? StartProcess;
        _program = program;
    }

    public event Action<string>? OpenFailed;

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Info($"links: refused to open {UrlPolicy.ForLog(url)}: only http and https addresses without user information are opened");
            return false;
        }
        var info = StartInfoFor(url, _program);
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
        OpenFailed?.Invoke(url);
        return false;
    }

    /// <summary>
    /// The opener that ran and gave up (xdg-open's "no method available", open's "no
    /// application") exits with a failure; explorer.exe says nothing by its code, so on Windows
    /// only a failed start counts.
    /// </summary>
    private void WatchExit(Process process, string url)
    {
        if (OperatingSystem.IsWindows() && _program == null)
        {
            process.Dispose();
            return;
        }
        // The wait is on a worker: the log line goes back to the engine's thread, where the log is kept.
        var engine = Engine.CurrentOrNull;
        var program = process.StartInfo.FileName;
        _ = Task.Run(async () =>
        {
            using (process)
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                if (process.ExitCode != 0)
                {
                    var line = $"links: {program} found nothing to open {UrlPolicy.ForLog(url)} with (exit code {process.ExitCode})";
                    engine?.Post(() => Log.Info(line));
                    OpenFailed?.Invoke(url);
                }
            }
        });
    }

    /// <summary>The process that opens <paramref name="url"/> on this system: no shell, the address as its one argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url, string? program = null)
    {
        var opener = program ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    private bool StartProcess(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        if (process == null)
        {
            return false;
        }
        WatchExit(process, info.ArgumentList[0]);
        return true;
    }
}
