/*
 * Plays one daily match across two game processes that share a settings folder, so whatever the
 * second process offers to continue can only have come from disk. The steps are paced by the
 * game's log: a click, key or slide is followed by a wait for the line that proves it landed.
 * After the kill, the process, log and window variables are pointed at the second run, so later
 * waits read only its output. The saved settings are read back once that run has ended too.
 */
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
        // A missing tool fails the test instead of passing it unseen.
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed)
        {
            Assert.Fail("this test needs Xvfb and xdotool (.ci/run installs both)");
        }
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts", "daily");
        Directory.CreateDirectory(artifacts);
        // The search goes into subfolders too, so pictures of an earlier lost run are cleared as
        // well.
        foreach (var old in Directory.GetFiles(artifacts, "shot-*.png", SearchOption.AllDirectories))
        {
            File.Delete(old);
        }
        var settings = Path.Combine(Path.GetTempPath(), "ws-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        // With Policy and Rated at 1, no card stands before the menu or the results. No daily
        // figures are seeded, so the daily count of 1 checked at the end comes from this match
        // alone.
        File.WriteAllText(Path.Combine(settings, "settings.json"),
            """{"version": 1, "ints": {"Policy": 1, "Rated": 1, "Stats.classic.0.Finished": 5, "Stats.classic.0.Words": 30, "Stats.multiplayer.1.Finished": 2, "Stats.multiplayer.1.Words": 11}, "floats": {"Stats.classic.0.Time": "410", "Stats.classic.0.Best": "58.2"}, "texts": {"Language": "EN"}}""");
        // Declared outside the try, the display is disposed after the finally block, when the game
        // has already been stopped.
        using var display = VirtualDisplay.Start(first: 121, last: 140);
        // Each run numbers its pictures from one: the lost run keeps its own folder.
        var lostRun = Path.Combine(artifacts, "lost-run");
        Directory.CreateDirectory(lostRun);
        // Both runs get the same settings folder and seed; only the screenshot folder differs.
        // Redirected output and the DISPLAY entry both require UseShellExecute to be false.
        ProcessStartInfo Start(string shots) => new("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings, "--screenshots", shots,
                "--window", $"{WindowWidth}x{WindowHeight}", "--seed", "7", "--debug-solution", "--debug-keys", "--no-ads",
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
            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never appeared\n" + log);
            x.Run("windowfocus", window);
            log.WaitFor("menu ready");
            Shot(x, log);

            x.Click(window, dailyButton);
            log.WaitFor("board revealed");
            // Groups 2 and 3 hold the word's first tile, 4 and 5 its last.
            var word = log.Lines.Select(l => WordLine().Match(l)).First(m => m.Success);
            var from = Cell(int.Parse(word.Groups[2].Value), int.Parse(word.Groups[3].Value));
            var to = Cell(int.Parse(word.Groups[4].Value), int.Parse(word.Groups[5].Value));
            x.MoveTo(window, from);
            x.Run("mousedown", "1");
            // The last step has t = 12/12 = 1 and lands exactly on the end tile; from X 100 to
            // 220, step 6 is at 160.
            for (var i = 1; i <= 12; i++)
            {
                var t = i / 12f;
                x.Run("mousemove", "--window", window, $"{(int)(from.X + (to.X - from.X) * t)}", $"{(int)(from.Y + (to.Y - from.Y) * t)}", "sleep", "0.03");
            }
            x.Run("mouseup", "1");
            log.WaitFor($"found {word.Groups[1].Value}");
            // The picture is taken frames after the find, so the match has been written by then.
            Shot(x, log);
            // A kill gives the game no chance to save on exit, so the match must already be on
            // disk.
            game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);

            game = Process.Start(AlsaNullDevice.Apply(Start(artifacts)))!;
            log = new GameLog(game);
            window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never came back\n" + log);
            x.Run("windowfocus", window);
            log.WaitFor("resume offered");
            Shot(x, log);
            x.Click(window, continueButton);
            // The 1 is the word traced before the kill.
            log.WaitFor("kept match continued: 1 of 12 words found");
            log.WaitFor("board revealed");
            x.Key("Return");
            log.WaitFor("results shown");
            Shot(x, log);

            static int MenuReady(IEnumerable<string> lines) => lines.Count(l => l.Contains("menu ready", StringComparison.Ordinal));
            // Counted before the click, so an earlier "menu ready" line cannot satisfy the wait.
            var menus = MenuReady(log.Lines);
            x.Click(window, menuButton);
            log.WaitUntil(lines => MenuReady(lines) > menus, "the menu again");
            Shot(x, log);
            x.Click(window, statisticsButton);
            log.WaitFor("statistics shown");
            Shot(x, log);

            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
            // The game is stopped before its settings file is read, so nothing is still writing to
            // it.
            game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
            var store = new Platform.Storage.SettingsStore(Path.Combine(settings, "settings.json"));
            Assert.Equal(1, store.GetInt(GameConfig.DailyStreak.Key));
            Assert.Equal(1, store.GetInt(MatchStatistics.Key("daily", 2, "Finished")));
            Assert.Equal("", store.GetString(GameConfig.KeptMatch.Key));
        }
        finally
        {
            // The pattern also fails on null, when no process was ever started.
            if (game is { HasExited: false })
            {
                game.Kill(entireProcessTree: true);
            }
            // The process should be gone before its settings folder is deleted.
            game?.WaitForExit(5000);
            if (Directory.Exists(settings))
            {
                Directory.Delete(settings, recursive: true);
            }
        }
    }
}
