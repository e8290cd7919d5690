using System.Diagnostics;
using Platform.Desktop.Hosting;
using TestSupport;
using WordSearchVarn;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// The daily puzzle in the real window: the menu with its daily entry, a daily match with one
    /// word found whose process is killed, the next start's offer to continue it, the continued
    /// daily finished, the menu with the entry done, and the statistics card. Screenshots of each
    /// under artifacts/daily.
    /// </summary>
    [Fact]
    public void A_daily_match_lost_with_its_process_is_offered_again_finished_and_counted()
    {
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed)
        {
            Assert.Fail("this test needs Xvfb and xdotool (.ci/run installs both)");
        }
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts", "daily");
        Directory.CreateDirectory(artifacts);
        foreach (var old in Directory.GetFiles(artifacts, "shot-*.png", SearchOption.AllDirectories))
        {
            File.Delete(old);
        }
        var settings = Path.Combine(Path.GetTempPath(), "ws-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"),
            """{"version": 1, "ints": {"Policy": 1, "Rated": 1, "Stats.classic.0.Finished": 5, "Stats.classic.0.Words": 30, "Stats.multiplayer.1.Finished": 2, "Stats.multiplayer.1.Words": 11}, "floats": {"Stats.classic.0.Time": "410", "Stats.classic.0.Best": "58.2"}, "texts": {"Language": "EN"}}""");
        using var display = VirtualDisplay.Start(first: 121, last: 140);
        // Each run numbers its pictures from one: the lost run keeps its own folder.
        var lostRun = Path.Combine(artifacts, "lost-run");
        Directory.CreateDirectory(lostRun);
        // Each run sends its events to a folder of its own.
        var diagnostics = Path.Combine(settings + "-events", "run");
        var runs = 0;
        ProcessStartInfo Start(string shots) => new("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings, "--screenshots", shots,
                "--window", $"{WindowWidth}x{WindowHeight}", "--seed", "7", "--debug-solution", "--debug-keys", "--no-ads",
                "--diagnostics", diagnostics + ++runs,
            },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var dailyButton = MenuButton("Daily");
        var statisticsButton = MenuButton("StatisticsButton");
        var continueButton = MenuButton("ResumeContinue");
        var menuButton = MatchButton("Menu");
        Process? game = null;
        try
        {
            game = Process.Start(AlsaNullDevice.Apply(Start(lostRun)))!;
            var log = new GameLog(game);
            var events = new GameEvents(diagnostics + runs, game, log.ToString, Deadline);
            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never appeared\n" + log);
            x.Run("windowfocus", window);
            events.WaitFor("menu ready");
            Shot(x, events);

            x.Click(window, dailyButton);
            events.WaitFor("board revealed");
            var word = Solution(events, 0)[0];
            var from = Cell(word.From.X, word.From.Y);
            var to = Cell(word.To.X, word.To.Y);
            x.MoveTo(window, from);
            x.Run("mousedown", "1");
            for (var i = 1; i <= 12; i++)
            {
                var t = i / 12f;
                x.Run("mousemove", "--window", window, $"{(int)(from.X + (to.X - from.X) * t)}", $"{(int)(from.Y + (to.Y - from.Y) * t)}", "sleep", "0.03");
            }
            x.Run("mouseup", "1");
            events.WaitFor("found", Is("word", word.Word));
            // The picture is taken frames after the find, so the match has been written by then.
            Shot(x, events);
            game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);

            game = Process.Start(AlsaNullDevice.Apply(Start(artifacts)))!;
            log = new GameLog(game);
            events = new GameEvents(diagnostics + runs, game, log.ToString, Deadline);
            window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never came back\n" + log);
            x.Run("windowfocus", window);
            events.WaitFor("resume offered");
            Shot(x, events);
            x.Click(window, continueButton);
            events.WaitFor("kept match continued", e => e.Int("found") == 1 && e.Int("words") == 12);
            events.WaitFor("board revealed");
            x.Key("Return");
            events.WaitFor("results shown");
            Shot(x, events);

            var menus = events.Count("menu ready");
            x.Click(window, menuButton);
            events.WaitForMore("menu ready", menus);
            Shot(x, events);
            x.Click(window, statisticsButton);
            events.WaitFor("statistics shown");
            Shot(x, events);

            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
            game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
            var store = new Platform.Storage.SettingsStore(Path.Combine(settings, "settings.json"));
            Assert.Equal(1, store.GetInt(GameConfig.DailyStreak.Key));
            Assert.Equal(1, store.GetInt(MatchStatistics.Key("daily", 2, "Finished")));
            Assert.Equal("", store.GetString(GameConfig.KeptMatch.Key));
        }
        finally
        {
            if (game is { HasExited: false })
            {
                game.Kill(entireProcessTree: true);
            }
            game?.WaitForExit(5000);
            foreach (var folder in (string[])[settings, settings + "-events"])
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
    }
}
