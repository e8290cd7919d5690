/*
 * Runs the built WordSearch.Desktop.dll as separate dotnet processes on a private X display and
 * checks what happens when copies share a settings folder. Each test gets its display and openbox
 * from DisplayWithWindowManager, adds the manager to _processes, starts copies with StartGame and
 * looks for their windows with WindowOf. A window that shows means the copy runs; a process that
 * ends first has handed over. _processes and _folders collect what Dispose must kill and delete.
 * The display is a using local, so it is gone before Dispose runs.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Platform.Desktop.Hosting;
using TestSupport;

namespace WordSearch.Tests.Desktop;

/// <summary>
/// One game per settings folder, with real processes in real windows under a private X server
/// with a window manager (openbox, for _NET_ACTIVE_WINDOW): a second start raises the first
/// window and leaves, a lock left by a kill -9 is taken over, and starts and kills of two copies
/// leave a log of whole lines.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class SingleCopyWindowTests : IDisposable
{
    /// <summary>
    /// Seconds allowed for each single wait, not for a whole test; the polling loops return as soon
    /// as their condition holds.
    /// </summary>
    private const float Deadline = 90;
    private readonly List<string> _folders = [];
    private readonly List<Process> _processes = [];

    /// <summary>
    /// Matches a line such as "12:34:56.789 x": time with milliseconds, one space, then a character
    /// that is not a space. A line that lost its beginning, or an empty one, does not match.
    /// </summary>
    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d{3} \S")]
    private static partial Regex WholeLine();

    /// <summary>
    /// xUnit makes a new instance for each test, so this cleans up after one test, passed or
    /// failed. Processes go before folders, because a live game could still write into its folder
    /// while it is being deleted.
    /// </summary>
    public void Dispose()
    {
        foreach (var process in _processes)
        {
            // Tests kill some copies themselves and others end on their own; those only need
            // disposing.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            // Kill returns before the process is gone, hence the wait; its limit of 5 seconds
            // keeps a stuck process from hanging the run.
            process.WaitForExit(5000);
            process.Dispose();
        }
        foreach (var folder in _folders)
        {
            // NewFolder only makes up a path, so a test that failed early may have no folder here,
            // and Delete would throw.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private string NewFolder()
    {
        // The folder is named but not created; the game receives the path through --settings. A
        // second call gives another name, and so a game that does not compete with the first.
        var folder = Path.Combine(Path.GetTempPath(), "ws-single-" + Guid.NewGuid().ToString("N")[..12]);
        _folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// The caller owns both results: it disposes the display and must add the manager to
    /// _processes, which this static method cannot reach.
    /// </summary>
    private static VirtualDisplay DisplayWithWindowManager(out Process manager)
    {
        // A missing tool fails the test rather than skipping it, so a machine without the tools
        // cannot pass unnoticed.
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed || !OnPath("openbox"))
        {
            Assert.Fail("this test needs Xvfb, xdotool and openbox (.ci/run installs them)");
        }
        var display = VirtualDisplay.Start(171, 174);
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display.Name;
        manager = Process.Start(start)!;
        // Both redirected streams are drained and their lines dropped; with nobody reading, a full
        // pipe would block openbox.
        manager.BeginErrorReadLine();
        manager.BeginOutputReadLine();
        // Until the manager runs, nothing answers for _NET_ACTIVE_WINDOW.
        var x = new XDo(display.Name);
        var clock = Stopwatch.StartNew();
        // Either answer is enough to go on. After 10 seconds the loop ends without failing, and
        // the test carries on with whatever is there.
        while (x.Run("getactivewindow") == "" && x.Run("search", "--class", "openbox") == "" && clock.Elapsed.TotalSeconds < 10)
        {
            Thread.Sleep(100);
        }
        return display;
    }

    /// <summary>
    /// An unset PATH becomes one empty entry, for which the name is looked up in the working
    /// directory.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, program)));

    /// <summary>
    /// Lines of standard output land in output, from another thread; read the list only after a
    /// WaitForExit without a timeout, which returns once the last line is handled. The arguments in
    /// more follow the fixed ones.
    /// </summary>
    private Process StartGame(VirtualDisplay display, string folder, List<string> output, params string[] more)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", folder, "--window", "270x480", "--no-ads", .. more])
        {
            start.ArgumentList.Add(arg);
        }
        var game = Process.Start(AlsaNullDevice.Apply(start))!;
        _processes.Add(game);
        game.OutputDataReceived += (_, e) =>
        {
            // A null Data marks the end of the stream, not a line.
            if (e.Data != null)
            {
                lock (output)
                {
                    output.Add(e.Data);
                }
            }
        };
        // Error output is read only to keep its pipe from filling up and stalling the game.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>The window of <paramref name="game"/>, once it shows; null when the game ends first.</summary>
    private static string? WindowOf(XDo x, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (!game.HasExited && clock.Elapsed.TotalSeconds < Deadline)
        {
            // With --all a window must match both the process id and the title. xdotool otherwise
            // accepts either, and would return the window of another copy with the same title.
            var id = x.Run("search", "--all", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", GameInfo.Title)
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id != null)
            {
                return id;
            }
            Thread.Sleep(100);
        }
        // Reached when the game ended or when the deadline passed; a caller that must tell the two
        // apart checks the process.
        return null;
    }

    /// <summary>
    /// Polls, because activation happens some time after it is asked for. The ids are compared as
    /// text, so window must be in the form xdotool prints.
    /// </summary>
    private static void WaitUntilActive(XDo x, string window, string what)
    {
        var clock = Stopwatch.StartNew();
        string active;
        while ((active = x.Run("getactivewindow")) != window)
        {
            if (clock.Elapsed.TotalSeconds > Deadline)
            {
                Assert.Fail($"{what}: the active window is {active}, not {window}");
            }
            Thread.Sleep(100);
        }
    }

    [Fact]
    public void A_second_start_on_the_folder_raises_the_first_window_says_so_in_one_line_and_exits_0()
    {
        using var display = DisplayWithWindowManager(out var manager);
        _processes.Add(manager);
        var x = new XDo(display.Name);
        var folder = NewFolder();
        var shots = Path.Combine(GameWindowTests.RepositoryRoot(), "artifacts", "single-copy");
        Directory.CreateDirectory(shots);
        // The last wait of this test takes any png here as the answer to F12, so pictures of
        // earlier runs must go first.
        foreach (var old in Directory.GetFiles(shots, "*.png"))
        {
            File.Delete(old);
        }
        var first = StartGame(display, folder, [], "--screenshots", shots);
        var firstWindow = WindowOf(x, first) ?? throw new Xunit.Sdk.XunitException("the first window never appeared");
        // Another game on a folder of its own takes the front.
        var other = StartGame(display, NewFolder(), []);
        var otherWindow = WindowOf(x, other) ?? throw new Xunit.Sdk.XunitException("the other window never appeared");
        // The first window must not be in front already, or the wait after the second start would
        // pass without anything being raised.
        x.Run("windowactivate", otherWindow);
        WaitUntilActive(x, otherWindow, "the other game");

        var said = new List<string>();
        var second = StartGame(display, folder, said);
        // The limit makes a second copy that keeps running fail the test instead of hanging it.
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(Deadline)), "the second start did not end");
        // The wait with a timeout does not wait for the last of the output to be read; this one does.
        second.WaitForExit();

        Assert.Equal(0, second.ExitCode);
        // Single fails on no line as well as on two.
        var line = Assert.Single(said);
        Assert.Contains("already running", line);
        Assert.Contains("brought to the front", line);
        WaitUntilActive(x, firstWindow, "after the second start");
        Assert.False(first.HasExited);
        // The keyboard is the first window's too: its screenshot key answers.
        x.Key("F12");
        var clock = Stopwatch.StartNew();
        while (Directory.GetFiles(shots, "*.png").Length == 0)
        {
            Assert.True(clock.Elapsed.TotalSeconds < Deadline, "the raised window did not take the screenshot key");
            Thread.Sleep(100);
        }
    }

    [Fact]
    public void After_a_kill_of_the_first_copy_the_next_start_takes_its_lock_and_runs()
    {
        using var display = DisplayWithWindowManager(out var manager);
        _processes.Add(manager);
        var x = new XDo(display.Name);
        var folder = NewFolder();
        var first = StartGame(display, folder, []);
        Assert.NotNull(WindowOf(x, first));
        // Proves that there is a lock to leave behind; without it the next start would have
        // nothing to take over.
        Assert.True(File.Exists(Path.Combine(folder, SingleCopy.LockFileName)));

        // On Linux this is SIGKILL, so the game gets no chance to remove its lock. The wait that
        // follows makes sure the holder is dead before the next start.
        first.Kill();
        first.WaitForExit();
        var next = StartGame(display, folder, []);

        // ExitCode throws while a process runs, so the message shows 0 for a copy that is alive
        // but has no window.
        Assert.True(WindowOf(x, next) != null, $"the start after the kill did not run (exit {(next.HasExited ? next.ExitCode : 0)})");
    }

    /// <summary>
    /// Rounds work in pairs. In round 0 the copy runs and becomes older; in round 1 the new copy
    /// hands over and older is killed; round 2 finds the folder free again. Even rounds therefore
    /// run and odd ones hand over, 10 of each.
    /// </summary>
    [Fact]
    public void Twenty_interleaved_starts_and_kills_of_two_copies_leave_a_log_of_whole_lines()
    {
        using var display = DisplayWithWindowManager(out var manager);
        _processes.Add(manager);
        var x = new XDo(display.Name);
        var folder = NewFolder();
        Process? older = null;
        var ran = 0;
        var handedOver = 0;
        for (var i = 0; i < 20; i++)
        {
            var copy = StartGame(display, folder, []);
            // A start either runs (its window shows) or hands over to the one running and ends.
            if (WindowOf(x, copy) != null)
            {
                ran++;
            }
            else
            {
                Assert.True(copy.WaitForExit(TimeSpan.FromSeconds(Deadline)));
                Assert.Equal(0, copy.ExitCode);
                handedOver++;
            }
            // Every other round kills the copy that runs; between, a second copy meets it.
            if (i % 2 == 1 && older != null && !older.HasExited)
            {
                older.Kill();
                older.WaitForExit();
            }
            // A copy that handed over has ended, so older keeps pointing at the last copy that
            // ran.
            if (!copy.HasExited)
            {
                older = copy;
            }
        }

        Assert.Equal(10, ran);
        Assert.Equal(10, handedOver);
        var log = Path.Combine(folder, "wordsearch.log");
        var kept = Path.Combine(GameWindowTests.RepositoryRoot(), "artifacts", "single-copy");
        Directory.CreateDirectory(kept);
        // Copied before the checks below, so the log survives a failure, after which Dispose
        // deletes the folder.
        File.Copy(log, Path.Combine(kept, "twenty-starts.log"), overwrite: true);
        var lines = File.ReadAllLines(log);
        // Assert.All passes on an empty list, so an empty log has to be refused first.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Matches(WholeLine(), l));
    }
}
