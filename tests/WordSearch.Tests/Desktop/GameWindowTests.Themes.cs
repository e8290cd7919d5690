using System.Diagnostics;
using Platform.Desktop.Hosting;
using TestSupport;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// One finish short of the first theme to earn: the theme screen shows its dot, the next
    /// finish unlocks it on the results, and its preview applies it. Screenshots of the theme
    /// screen, of the results while the theme unlocks and after it is applied, under artifacts/themes.
    /// </summary>
    [Fact]
    public void A_player_looks_at_the_themes_finishes_a_match_that_unlocks_one_and_applies_it()
    {
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed)
        {
            Assert.Fail("this test needs Xvfb and xdotool (.ci/run installs both)");
        }
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts", "themes");
        Directory.CreateDirectory(artifacts);
        foreach (var old in Directory.GetFiles(artifacts, "shot-*.png"))
        {
            File.Delete(old);
        }
        var settings = Path.Combine(Path.GetTempPath(), "ws-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"),
            """{"version": 1, "ints": {"Policy": 1, "Rated": 1, "NextTheme": 2, "ThemeProgress": 1}, "floats": {}, "texts": {"Language": "EN"}}""");
        using var display = VirtualDisplay.Start(first: 121, last: 140);
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings, "--screenshots", artifacts,
                "--window", $"{WindowWidth}x{WindowHeight}", "--seed", "6",
            },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var themesButton = MenuButton("Themes");
        var game = Process.Start(AlsaNullDevice.Apply(start))!;
        var log = new GameLog(game);
        try
        {
            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never appeared\n" + log);
            x.Run("windowfocus", window);

            log.WaitFor("menu ready");
            x.Click(window, themesButton);
            log.WaitFor("theme selector shown");
            Shot(x, log);
            x.Key("Escape");
            log.WaitFor("theme selector closed");

            x.Click(window, Canvas(540, 1220));
            log.WaitFor("board revealed");
            x.Key("Return");
            log.WaitFor("results shown");
            log.WaitFor("theme 2 unlocked");
            Shot(x, log);

            // The new theme's preview sits in the middle of the results card, at canvas (540, 975).
            log.WaitUntil(lines => lines.Count(l => l.StartsWith("screenshot ", StringComparison.Ordinal)) == 2, "two screenshots");
            x.Click(window, Canvas(540, 975));
            log.WaitFor("theme 2 applied");
            Shot(x, log);

            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
            var store = new Platform.Storage.SettingsStore(Path.Combine(settings, "settings.json"));
            Assert.Equal(3, store.GetInt(StoredKeys.NextTheme));
            Assert.Equal(0, store.GetInt(StoredKeys.ThemeProgress));
            Assert.Equal(1, store.GetInt(StoredKeys.ThemeUnlocked(2)));
            Assert.Equal(2, store.GetInt(StoredKeys.Theme));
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
