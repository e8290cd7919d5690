using System.Diagnostics;
using System.Text.RegularExpressions;
using Platform.Desktop;

namespace WordSearch.Tests.Desktop;

/// <summary>
/// The real game in a real window under a private X server, driven by real pointer input
/// (xdotool): accept the policy, start a hard match, trace a word, finish, and keep screenshots
/// of the menu, the board during the trace and the results under artifacts/.
/// </summary>
public sealed partial class GameWindowTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    [GeneratedRegex(@"word (\w+) from \((\d+), (\d+)\) to \((\d+), (\d+)\)")]
    private static partial Regex WordLine();

    [Fact]
    public void A_player_accepts_the_policy_starts_a_hard_match_and_traces_a_word()
    {
        if (VirtualDisplay.FindXvfb() == null || Which("xdotool") == null)
        {
            Assert.Fail("this test needs Xvfb and xdotool (.ci/run installs both)");
        }
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts", "game");
        Directory.CreateDirectory(artifacts);
        foreach (var old in Directory.GetFiles(artifacts, "shot-*.png"))
        {
            File.Delete(old);
        }
        var settings = Path.Combine(Path.GetTempPath(), "ws-window-" + Guid.NewGuid().ToString("N"));
        using var display = VirtualDisplay.Start(first: 121, last: 140);
        var game = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "WordSearch.dll"), "--settings", settings, "--screenshots", artifacts,
                "--window", $"{WindowWidth}x{WindowHeight}", "--seed", "5",
            },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var log = new List<string>();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (log)
                {
                    log.Add(e.Data);
                }
            }
        };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var x = new XDo(display.Name);
            var window = WaitFor(() => x.Run("search", "--name", "Word Search").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), 30)
                         ?? throw new Xunit.Sdk.XunitException("the game window never appeared");
            x.Run("windowfocus", window);
            Thread.Sleep(4500);

            // The first run shows the policy card; its accept button sits at canvas (540, 1430).
            x.Click(window, Canvas(540, 1430));
            Thread.Sleep(1200);
            x.Shot();
            // Hard is two steps right on the difficulty selector.
            x.Click(window, Canvas(910, 880));
            Thread.Sleep(500);
            x.Click(window, Canvas(910, 880));
            Thread.Sleep(600);
            x.Click(window, Canvas(540, 1220));

            var words = WaitFor(() =>
            {
                lock (log)
                {
                    var found = log.Select(l => WordLine().Match(l)).Where(m => m.Success).ToList();
                    return found.Count == 12 ? found : null;
                }
            }, 30) ?? throw new Xunit.Sdk.XunitException("the hard board was never revealed:\n" + string.Join('\n', log));
            Thread.Sleep(1500);

            var word = words[0];
            var from = Cell(int.Parse(word.Groups[2].Value), int.Parse(word.Groups[3].Value));
            var to = Cell(int.Parse(word.Groups[4].Value), int.Parse(word.Groups[5].Value));
            x.Run("mousemove", "--window", window, $"{from.X}", $"{from.Y}");
            Thread.Sleep(100);
            x.Run("mousedown", "1");
            Thread.Sleep(150);
            for (var i = 1; i <= 12; i++)
            {
                var t = i / 12f;
                x.Run("mousemove", "--window", window, $"{(int)(from.X + (to.X - from.X) * t)}", $"{(int)(from.Y + (to.Y - from.Y) * t)}");
                Thread.Sleep(40);
            }
            Thread.Sleep(200);
            x.Shot();
            x.Run("mouseup", "1");
            Thread.Sleep(1000);
            x.Shot();

            // Return ends a classic match: the results follow the end sequence.
            x.Run("keydown", "Return");
            Thread.Sleep(120);
            x.Run("keyup", "Return");
            Thread.Sleep(4500);
            x.Shot();

            var shots = WaitFor(() => Directory.GetFiles(artifacts, "shot-*.png").Length >= 4 ? Directory.GetFiles(artifacts, "shot-*.png") : null, 10);
            Assert.NotNull(shots);
            lock (log)
            {
                Assert.DoesNotContain(log, l => l.StartsWith("error:", StringComparison.Ordinal) && !l.Contains("audio", StringComparison.OrdinalIgnoreCase));
                Assert.Contains(log, l => l.Contains("screenshot"));
            }
            var store = new Platform.Storage.SettingsStore(Path.Combine(settings, "settings.json"));
            Assert.Equal(1, store.GetInt(StoredKeys.Policy));
            Assert.Equal(2, store.GetInt(StoredKeys.Difficulty));
            Assert.Equal(1, store.GetInt(StoredKeys.Completitions) - 3);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
            game.WaitForExit(5000);
            if (Directory.Exists(settings))
            {
                Directory.Delete(settings, recursive: true);
            }
        }
    }

    /// <summary>Window pixels of a canvas point (the window shows the whole canvas at half size).</summary>
    private static (int X, int Y) Canvas(float x, float y) => ((int)(x * WindowWidth / 1080f), (int)(y * WindowHeight / 1920f));

    /// <summary>Window pixels of a tile of the hard board (960 units wide, centred 150 above the middle).</summary>
    private static (int X, int Y) Cell(int x, int y) => Canvas(540 + (x - 4.5f) * 96, 810 + (y - 4.5f) * 96);

    private static T? WaitFor<T>(Func<T?> probe, float seconds) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var value = probe();
            if (value != null)
            {
                return value;
            }
            Thread.Sleep(200);
        }
        return null;
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "WordSearch.slnx")))
            {
                return dir.FullName;
            }
        }
        return Directory.GetCurrentDirectory();
    }

    /// <summary>xdotool on one display. Presses are held a little so the game's frame sees them.</summary>
    private sealed class XDo(string display)
    {
        public string Run(params string[] args)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }
            info.Environment["DISPLAY"] = display;
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output.Trim();
        }

        public void Click(string window, (int X, int Y) at)
        {
            Run("mousemove", "--window", window, $"{at.X}", $"{at.Y}");
            Thread.Sleep(100);
            Run("mousedown", "1");
            Thread.Sleep(120);
            Run("mouseup", "1");
        }

        public void Shot()
        {
            Run("keydown", "F12");
            Thread.Sleep(120);
            Run("keyup", "F12");
            Thread.Sleep(400);
        }
    }
}
