using Platform.Core;

namespace Platform.Desktop.Hosting;

/// <summary>
/// The X server going away (it was stopped, the session ended). Xlib reports it to one handler
/// for the whole process, the window library's connection included, and ends the process if the
/// handler returns; so the handler makes the run's last save, says so in one line, and exits
/// itself, before any later call into a dead connection can crash.
/// </summary>
public static unsafe class DisplayLoss
{
    /// <summary>The exit code of a run whose display was lost.</summary>
    public const int ExitCode = 3;

    private static Action? s_save;
    private static LogSink? s_log;
    private static int s_lost;

    /// <summary>Installs the handler; <paramref name="save"/> runs on the thread whose X call found the loss, the main thread.</summary>
    public static void Watch(Action save, LogSink log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        s_save = save;
        s_log = log;
        try
        {
            XNative.XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib in this process: the window runs on some other display system.
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static int OnLost(nint display)
    {
        // The save itself may touch the window library and find the dead connection again.
        if (Interlocked.Exchange(ref s_lost, 1) == 0)
        {
            var saved = "progress saved";
            try
            {
                s_save?.Invoke();
            }
            catch (Exception e)
            {
                saved = $"progress not saved ({e.GetType().Name}: {e.Message})";
            }
            var line = $"the display was lost: {saved}; exiting";
            if (s_log != null)
            {
                s_log.Error(line);
            }
            else
            {
                Console.Error.WriteLine("error: " + line);
            }
            Environment.Exit(ExitCode);
        }
        // A loss found again during the exit: nothing more to save, and this handler must not return.
        Environment.Exit(ExitCode);
        return 0;
    }
}
