/*
 * Checks that a theme number outside the catalogue, read from a settings file, is brought back to
 * the nearest valid one. The file is written by hand before the host starts, so the number goes
 * through the real loading path, and the menu and then a match are inspected.
 */
using Platform.Storage;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Themes;

public sealed class StoredThemeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so each row gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "theme-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, recursive: true);
        }
    }

    /// <summary>A settings file as a player's disk holds it, with the theme as the file says.</summary>
    private GameHost GameWithStoredTheme(int theme)
    {
        Directory.CreateDirectory(_settings);
        // With three dollar signs only triple braces insert a value; the fourth closing brace
        // after the theme is JSON and ends "ints".
        File.WriteAllText(Path.Combine(_settings, SettingsStore.FileName),
            $$$"""{"version": 1, "ints": {"Policy": 1, "FirstScreen": 1, "Theme": {{{theme}}}}, "floats": {}, "texts": {"Language": "EN"}}""");
        return new GameHost(settingsFolder: _settings);
    }

    [Theory]
    [InlineData(13, 12)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 12)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_theme_outside_the_catalogue_shows_the_nearest_one_on_the_menu_and_in_the_match(int stored, int shown)
    {
        using var game = GameWithStoredTheme(stored);
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.5f);

        var menuBackground = ThemeManager.instance!._bg!;
        Assert.Same(ThemeCatalog.All[shown]._bg, menuBackground.Sprite?.Texture);
        Assert.Equal(1f, menuBackground.Color.A);
        // The setting itself must read as corrected, not just the picture: a stored 13 reads back
        // as 12, a stored -1 as 0.
        Assert.Equal(shown, game.Engine.Settings.GetInt(GameConfig.Theme.Key));

        var gm = game.StartMatch(Difficulty.easy);
        Assert.Same(ThemeCatalog.All[shown]._bg, ThemeManager.instance!._bg!.Sprite?.Texture);
        Assert.NotEqual("", gm.Category);
        Assert.Equal(gm.Category.ToUpperInvariant(), gm._categoryText.Text);
        Assert.Equal(gm.FindGoal, gm.WordsToFind.Count);
        Assert.Equal(ThemeCatalog.All[shown]._lines, ThemeManager.instance.GetLineColors());
    }
}
