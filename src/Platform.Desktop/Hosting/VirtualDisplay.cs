using System.Diagnostics;

namespace Platform.Desktop.Hosting;

/// <summary>
/// A private X server (Xvfb) for machines without a screen: tests, benchmarks and screenshot runs
/// start one, point their window's DISPLAY at <see cref="Name"/>, and dispose it at the end, which
/// stops that server and nothing else.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const string DefaultScreen = "1280x1024x24";

    private readonly Process _process;

    private VirtualDisplay(Process process, int number)
    {
        _process = process;
        Number = number;
    }

    public int Number { get; }

    /// <summary>The DISPLAY value, e.g. ":97".</summary>
    public string Name => $":{Number}";

    /// <summary>The Xvfb program on PATH, or null when it is not installed.</summary>
    public static string? FindXvfb()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Starts Xvfb on the first free display number from <paramref name="first"/> to
    /// <paramref name="last"/> and waits until it accepts connections.
    /// </summary>
    /// <exception cref="FileNotFoundException">Xvfb is not installed.</exception>
    /// <exception cref="InvalidOperationException">No display number in the range could be used.</exception>
    public static VirtualDisplay Start(int first = 97, int last = 120, string screen = DefaultScreen)
    {
        var xvfb = FindXvfb() ?? throw new FileNotFoundException("Xvfb is not installed (Debian package xvfb)");
        string? lastProblem = null;
        for (var n = first; n <= last; n++)
        {
            // A socket or lock left by a server that was killed holds no display: Xvfb replaces
            // them. A lock whose process still runs, or a server that answers, does.
            if (LockHolderRuns(n) || DisplayCheck.LocalDisplayAnswers(n))
            {
                continue;
            }
            var info = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            };
            foreach (var arg in new[] { $":{n}", "-screen", "0", screen, "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(arg);
            }
            var process = Process.Start(info)!;
            var output = new System.Text.StringBuilder();
            process.OutputDataReceived += (_, e) => Append(output, e.Data);
            process.ErrorDataReceived += (_, e) => Append(output, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Another server may take the number first; then Xvfb exits and the next number is tried.
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(15) && !process.HasExited)
            {
                // The server that answers must be ours: the lock file names the process that holds the number.
                if (DisplayCheck.LocalDisplayAnswers(n) && LockHolder(n) == process.Id)
                {
                    return new VirtualDisplay(process, n);
                }
                Thread.Sleep(20);
            }
            lock (output)
            {
                lastProblem = $"Xvfb :{n} did not start: {output.ToString().Trim()}";
            }
            Stop(process);
        }
        throw new InvalidOperationException(lastProblem ?? $"displays :{first} to :{last} are all taken");
    }

    public void Dispose() => Stop(_process);

    private static int? LockHolder(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool LockHolderRuns(int number)
    {
        if (LockHolder(number) is not { } pid)
        {
            return File.Exists($"/tmp/.X{number}-lock");
        }
        try
        {
            using var holder = Process.GetProcessById(pid);
            return !holder.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            // Asked to stop, Xvfb removes its lock and socket; killed outright it leaves both behind.
            if (!process.HasExited && Terminate(process.Id) == 0 && process.WaitForExit(3000))
            {
                process.Dispose();
                return;
            }
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    private static int Terminate(int pid) => OperatingSystem.IsWindows() ? -1 : SendSignal(pid, 15);

    private static void Append(System.Text.StringBuilder output, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (output)
        {
            if (output.Length < 4000)
            {
                output.AppendLine(line);
            }
        }
    }
}
