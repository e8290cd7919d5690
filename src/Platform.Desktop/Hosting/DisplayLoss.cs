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
    private static int s_mainThread;

    /// <summary>Installs the handler, from the main thread; <paramref name="save"/> runs there when the loss is found.</summary>
    public static void Watch(Action save, LogSink log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        s_save = save;
        s_log = log;
        s_mainThread = Environment.CurrentManagedThreadId;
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
        // Every connection finds the loss, the window library's on the main thread and our own
        // ones on theirs. The save belongs on the main thread, whose game it reads, and the main
        // thread finds the loss within a frame; another thread saves only if it does not. Whoever
        // saves exits, and any other waits for that exit (returning would let Xlib end the
        // process before the save is written).
        if (Environment.CurrentManagedThreadId != s_mainThread && SpinWait.SpinUntil(() => Volatile.Read(ref s_lost) != 0, 2000))
        {
            Thread.Sleep(Timeout.Infinite);
        }
        if (Interlocked.Exchange(ref s_lost, 1) != 0)
        {
            Thread.Sleep(Timeout.Infinite);
        }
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
        // Not Environment.Exit: the runtime's own shutdown can wait on a thread that sits in a
        // dead connection. What had to be written is written by now.
        Exit(ExitCode);
        return 0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "_exit")]
    private static extern void Exit(int code);
}
