using System.Diagnostics;

namespace Platform.Tests.Desktop;

/// <summary>A probe that is still running: its output lines as they come, and a wait for the one a test needs.</summary>
internal sealed class RunningProbe : IDisposable
{
    private readonly Process _process;
    private readonly TimeSpan _limit;
    private readonly List<string> _output = [];
    private readonly List<string> _errors = [];

    public RunningProbe(Process process, TimeSpan limit)
    {
        _process = process;
        _limit = limit;
        process.OutputDataReceived += (_, e) => Add(_output, e.Data);
        process.ErrorDataReceived += (_, e) => Add(_errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();
    }

    /// <summary>Waits until the probe prints a line that <paramref name="wanted"/> accepts; false if it ends or the limit passes first.</summary>
    public bool WaitForLine(Func<string, bool> wanted)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < _limit)
        {
            lock (_output)
            {
                if (_output.Any(wanted))
                {
                    return true;
                }
                if (_process.HasExited)
                {
                    return false;
                }
                Monitor.Wait(_output, TimeSpan.FromMilliseconds(200));
            }
        }
        return false;
    }

    /// <summary>Waits for the probe to end (killing it past the limit) and returns what it printed.</summary>
    public ProbeResult Finish()
    {
        if (!_process.WaitForExit(_limit))
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
        lock (_output)
        {
            lock (_errors)
            {
                return new ProbeResult(_process.ExitCode, string.Join('\n', _output), string.Join('\n', _errors));
            }
        }
    }

    private static void Add(List<string> lines, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (lines)
        {
            lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
    }
}
