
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
        var (x, events, window) = (game.X, game.Events, game.Window);

        events.WaitFor("menu ready");
        x.Click(window, themesButton);
        events.WaitFor("theme selector shown");
        Shot(x, events);
        x.Key("Escape");
        events.WaitFor("theme selector closed");
        // The menu takes presses again once the closing panel is gone.
        events.WaitUntil(_ => events.Count("menu ready") == 2, "the menu again");

        x.Click(window, Canvas(540, 1220));
        events.WaitFor("board revealed");
        x.Key("Return");
        events.WaitFor("results shown");
        events.WaitFor("theme unlocked", Is("theme", 2));
        Shot(x, events);

        // The new theme's preview sits below the figures on the results card, at canvas (540, 1235).
        events.WaitUntil(_ => events.Count("screenshot") == 2, "two screenshots");
        x.Click(window, Canvas(540, 1235));
        events.WaitFor("theme applied", Is("theme", 2));
        Shot(x, events);

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        var store = game.Stored;
        Assert.Equal(3, store.GetInt(GameConfig.NextTheme.Key));
        Assert.Equal(0, store.GetInt(GameConfig.ThemeProgress.Key));
        Assert.Equal(1, store.GetInt(GameConfig.ThemeUnlocked[2].Key));
        Assert.Equal(2, store.GetInt(GameConfig.Theme.Key));
    }
}
