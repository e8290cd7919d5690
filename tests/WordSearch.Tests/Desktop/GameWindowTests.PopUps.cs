using System.Diagnostics;
using Platform.Desktop.Hosting;
using TestSupport;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// The match's two questions in the real window: the back key asks whether to leave and asks
    /// no more when pressed again, the restart button's question brings a new board, and the home
    /// button's question, confirmed, the menu. Screenshots of the match with its buttons and of
    /// both questions go to artifacts/popups.
    /// </summary>
    [Fact]
    public void The_back_key_and_the_play_panel_buttons_ask_before_a_match_is_left_or_restarted()
    {
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed)
        {
            Assert.Fail("this test needs Xvfb and xdotool (.ci/run installs both)");
        }
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts", "popups");
        Directory.CreateDirectory(artifacts);
        foreach (var old in Directory.GetFiles(artifacts, "shot-*.png"))
        {
            File.Delete(old);
        }
        var settings = Path.Combine(Path.GetTempPath(), "ws-popups-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"),
            """{"version": 1, "ints": {"Policy": 1, "Rated": 1}, "floats": {}, "texts": {"Language": "EN"}}""");
        using var display = VirtualDisplay.Start(first: 161, last: 180);
        var homeButton = MatchButton("HomeButton", card: "ClassicPanel");
        var restartButton = MatchButton("RestartButton", card: "ClassicPanel");
        var restartConfirm = MatchButton("Confirm", card: "RestartPopUp");
        var homeConfirm = MatchButton("Confirm", card: "HomePopUp");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings, "--screenshots", artifacts,
                "--window", $"{WindowWidth}x{WindowHeight}", "--seed", "7", "--no-ads",
            },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var game = Process.Start(AlsaNullDevice.Apply(start))!;
        var log = new GameLog(game);
        try
        {
            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never appeared\n" + log);
            x.Run("windowfocus", window);
            log.WaitFor("menu ready");
            x.Click(window, Canvas(540, 1220));
            log.WaitFor("board revealed");
            Shot(x, log);

            x.Key("Escape");
            log.WaitFor("HomePopUp shown");
            Shot(x, log);
            x.Key("Escape");
            log.WaitFor("HomePopUp closed");

            x.Click(window, restartButton);
            log.WaitFor("RestartPopUp shown");
            Shot(x, log);
            // One press closes the restart question, and only that one.
            x.Key("Escape");
            log.WaitFor("RestartPopUp closed");
            x.Click(window, restartButton);
            log.WaitUntil(lines => Count(lines, "RestartPopUp shown") == 2, "the restart question again");
            x.Click(window, restartConfirm);
            log.WaitUntil(lines => Count(lines, "board revealed") == 2, "a new board");

            x.Click(window, homeButton);
            log.WaitUntil(lines => Count(lines, "HomePopUp shown") == 2, "the leave-match question again");
            x.Click(window, homeConfirm);
            log.WaitUntil(lines => Count(lines, "menu ready") == 2, "the menu again");

            Assert.Equal(1, Count(log, "HomePopUp closed"));
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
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
}
