using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace WordSearch.Tests.Support;

/// <summary>
/// The match keeper (tests/MatchKeeper) as a child process: a classic match played on the
/// headless host in its own process, so that a test can close it, signal it or kill it.
/// </summary>
public sealed class MatchKeeperProcess : IDisposable
{
    private readonly Process _child;

    private MatchKeeperProcess(Process child) => _child = child;

    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "match-keeper", "MatchKeeper.dll");

    /// <summary>Starts the keeper on <paramref name="folder"/>; with <paramref name="finds"/> it stops finding after that many.</summary>
    public static MatchKeeperProcess Start(string folder, int seed, int difficulty, int? finds = null)
    {
        Assert.True(File.Exists(Path), $"the match keeper is built beside the tests: {Path}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(difficulty.ToString(CultureInfo.InvariantCulture));
        if (finds is { } n)
        {
            start.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture));
        }
        var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return new MatchKeeperProcess(child);
    }

    /// <summary>Reads lines until one starts with <paramref name="prefix"/>, <paramref name="count"/> times; returns the last.</summary>
    public string ReadUntil(string prefix, int count = 1)
    {
        string? last = null;
        while (count > 0)
        {
            var line = _child.StandardOutput.ReadLine();
            Assert.True(line != null, $"the keeper ended before its line \"{prefix}\"");
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                last = line;
                count--;
            }
        }
        return last!;
    }

    /// <summary>Asks for the end a closed window makes.</summary>
    public void Close()
    {
        _child.StandardInput.WriteLine("close");
        _child.StandardInput.Flush();
    }

    public void Signal(int signal) => Assert.Equal(0, kill(_child.Id, signal));

    public void Kill()
    {
        _child.Kill();
        _child.WaitForExit();
    }

    /// <summary>Waits for the keeper to end by itself; it must, within <paramref name="seconds"/>.</summary>
    public int WaitForExit(float seconds = 20)
    {
        Assert.True(_child.WaitForExit(TimeSpan.FromSeconds(seconds)), "the keeper did not end");
        return _child.ExitCode;
    }

    public string RestOfOutput() => _child.StandardOutput.ReadToEnd();

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (!_child.HasExited)
        {
            _child.Kill();
            _child.WaitForExit();
        }
        _child.Dispose();
    }
}
