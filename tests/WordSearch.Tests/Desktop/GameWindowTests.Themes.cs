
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
        var themesButton = MenuButton("Themes");
        using var game = RunningGame.Start("themes", (121, 140), preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Rated.Key, 1);
            s.SetInt(GameConfig.NextTheme.Key, 2);
            s.SetInt(GameConfig.ThemeProgress.Key, 1);
            s.SetString(GameConfig.Language.Key, "EN");
        }, "--seed", "6", "--debug-keys");
        var (x, log, window) = (game.X, game.Log, game.Window);

        log.WaitFor("menu ready");
        x.Click(window, themesButton);
        log.WaitFor("theme selector shown");
        Shot(x, log);
        x.Key("Escape");
        log.WaitFor("theme selector closed");
        // The menu takes presses again once the closing panel is gone.
        log.WaitUntil(lines => lines.Count(l => l.Contains("menu ready", StringComparison.Ordinal)) == 2, "the menu again");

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
        var store = game.Stored;
        Assert.Equal(3, store.GetInt(GameConfig.NextTheme.Key));
        Assert.Equal(0, store.GetInt(GameConfig.ThemeProgress.Key));
        Assert.Equal(1, store.GetInt(GameConfig.ThemeUnlocked[2].Key));
        Assert.Equal(2, store.GetInt(GameConfig.Theme.Key));
    }
}
