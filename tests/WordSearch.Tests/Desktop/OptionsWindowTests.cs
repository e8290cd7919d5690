using System.Diagnostics;
using System.Numerics;
using Platform.Desktop.Hosting;
using Platform.Desktop.Rendering;
using Platform.Storage;
using TestSupport;
using WordSearch.Tests.Support;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Desktop;

/// <summary>
/// The options and the tutorial in a real window under a private X server, driven by xdotool:
/// the options in Italian and, after the right arrow, in English; the privacy link tapped in a
/// window wider than the canvas (the click goes through the letterbox); each tutorial page. The
/// pictures (and one of the menu) are kept under artifacts/options/. With the server's screen saver set to two
/// seconds, it stays off while the game runs and comes on once the game is gone.
/// </summary>
public sealed class OptionsWindowTests
{
    // Wider than the canvas's shape: the canvas is drawn 540 wide between two bars of 90.
    private const int WindowWidth = 720;
    private const int WindowHeight = 960;
    private const float Deadline = 90;

    [Fact]
    public void Options_in_two_languages_a_link_through_the_letterbox_each_tutorial_page_and_the_screen_kept_awake()
    {
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed || !OnPath("xset"))
        {
            Assert.Fail("this test needs Xvfb, xdotool and xset (.ci/run installs them)");
        }
        var artifacts = Path.Combine(GameWindowTests.RepositoryRoot(), "artifacts", "options");
        Directory.CreateDirectory(artifacts);
        foreach (var old in Directory.GetFiles(artifacts, "*.png"))
        {
            File.Delete(old);
        }
        var places = Places();
        var settings = Path.Combine(Path.GetTempPath(), "ws-options-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        var store = new SettingsStore(Path.Combine(settings, SettingsStore.FileName));
        store.SetInt(GameConfig.Policy.Key, 1);
        store.SetString(GameConfig.Language.Key, "IT");
        store.Save();

        using var display = VirtualDisplay.Start(first: 141, last: 160);
        // Held for the whole test: the server keeps the timeout only while a client stays connected.
        using var screenSaver = new ScreenSaverProbe(display.Name);
        Xset(display.Name, "s", "2");
        // The saver does come on by itself on this server; then it is woken for the game.
        WaitUntil(() => screenSaver.On, 20, "the screen saver never came on with a 2 s timeout, so the check below would prove nothing");
        Xset(display.Name, "s", "reset");
        WaitUntil(() => !screenSaver.On, 10, "the screen saver did not stop on a reset");

        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings, "--screenshots", artifacts,
                "--window", $"{WindowWidth}x{WindowHeight}", "--seed", "5",
            },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var game = Process.Start(AlsaNullDevice.Apply(start))!;
        var log = new GameWindowTests.GameLog(game);
        try
        {
            log.WaitFor("screen: the screen saver is held off");
            log.WaitFor("menu ready");
            // Five seconds of the server's own timing, untouched by input: more than twice its timeout.
            var awake = Stopwatch.StartNew();
            while (awake.Elapsed.TotalSeconds < 5)
            {
                Assert.False(screenSaver.On, $"the screen saver came on {awake.Elapsed.TotalSeconds:0.0} s into the game\n{log}");
                Thread.Sleep(100);
            }

            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never appeared\n" + log);
            x.Run("windowfocus", window);

            Shot(x, log, artifacts, "menu.png");
            x.Click(window, places["OptionsButton"]);
            log.WaitFor("options shown");
            log.WaitFor("language list on 4");
            Shot(x, log, artifacts, "options-italian.png");

            var settled = Count(log, "language list on 0");
            x.Click(window, places["LanguageRight"]);
            log.WaitUntil(lines => Count(lines, "language list on 0") > settled, "the list settled on English");
            Shot(x, log, artifacts, "options-english.png");
            Assert.Equal("EN", new SettingsStore(Path.Combine(settings, SettingsStore.FileName)).GetString(GameConfig.Language.Key));

            x.Click(window, places["Privacy"]);
            log.WaitFor(GameLinks.Load(Path.Combine(GameHost.DataFolder, "links.json")).PrivacyPolicy);

            var shown = Count(log, "menu ready");
            x.Key("Escape");
            log.WaitUntil(lines => Count(lines, "menu ready") > shown, "the menu again after Escape");

            x.Click(window, places["TutorialButton"]);
            log.WaitFor("tutorial shown");
            log.WaitFor("tutorial page 1");
            Shot(x, log, artifacts, "tutorial-1.png");
            for (var page = 2; page <= 4; page++)
            {
                x.Click(window, places["TutorialNext"]);
                log.WaitFor($"tutorial page {page}");
                Shot(x, log, artifacts, $"tutorial-{page}.png");
            }
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));

            // Closed as a window manager's close button would: the game ends by itself and lets the screen saver go.
            WindowCloser.AskToClose(display.Name, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(Deadline)), "the game did not end when its window was closed\n" + log);
            // The timed wait does not wait for the last lines of the log; this one does.
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            log.WaitFor("screen: the screen saver runs again");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
            game.WaitForExit(5000);
            Directory.Delete(settings, recursive: true);
        }
        // The game is gone: nothing holds the screen saver off any more.
        WaitUntil(() => screenSaver.On, 20, "the screen saver did not come on after the game had gone");
    }

    /// <summary>Window pixels of what the test clicks, from the menu scene laid out on the headless host.</summary>
    private static Dictionary<string, (int X, int Y)> Places()
    {
        using var layout = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        layout.Load(GameScenes.Menu);
        layout.Host.RunFrames(2);
        var viewport = CanvasViewport.ForWindow(WindowWidth, WindowHeight, GameInfo.CanvasSize);
        (int, int) Window(Vector2 canvas)
        {
            var p = viewport.ToWindow(canvas);
            return ((int)p.X, (int)p.Y);
        }
        return new Dictionary<string, (int X, int Y)>
        {
            ["OptionsButton"] = Window(ButtonNamed("OptionsButton").Transform.WorldCenter),
            ["TutorialButton"] = Window(ButtonNamed("TutorialButton").Transform.WorldCenter),
            ["LanguageRight"] = Window(ButtonNamed("LanguageRight").Transform.WorldCenter),
            ["TutorialNext"] = Window(ButtonNamed("TutorialNext").Transform.WorldCenter),
            // The link is the whole centred line, so the label's centre is on it in any font.
            ["Privacy"] = Window(Named("Privacy").Transform.WorldCenter),
        };
    }

    /// <summary>F12, the wait for the game to name the picture and write it, then the picture under its own name.</summary>
    private static void Shot(XDo x, GameWindowTests.GameLog log, string folder, string name)
    {
        static List<string> Shots(IEnumerable<string> lines) =>
            lines.Where(l => l.StartsWith("screenshot ", StringComparison.Ordinal)).Select(l => l["screenshot ".Length..]).ToList();
        var before = Shots(log.Lines).Count;
        x.Key("F12");
        log.WaitUntil(lines => Shots(lines).Count > before, "a screenshot");
        var path = Shots(log.Lines)[before];
        log.WaitUntil(_ => File.Exists(path) && new FileInfo(path).Length > 0, $"a screenshot written to {path}");
        File.Move(path, Path.Combine(folder, name), overwrite: true);
    }

    /// <summary>How many lines so far hold <paramref name="text"/>: a step that logs a line seen before waits for one more.</summary>
    private static int Count(IEnumerable<string> lines, string text) => lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    private static int Count(GameWindowTests.GameLog log, string text) => Count(log.Lines, text);

    private static void WaitUntil(Func<bool> condition, float seconds, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Assert.Fail(failure);
            }
            Thread.Sleep(100);
        }
    }

    private static void Xset(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xset") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-display");
        info.ArgumentList.Add(display);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xset {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, program)));
}
