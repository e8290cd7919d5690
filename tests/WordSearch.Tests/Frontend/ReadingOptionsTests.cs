/*
 * Checks the two reading aids, letter size and safe line colours, from the setting to what is
 * drawn. The first test steps them on the options panel and reads each step back from the settings
 * file. The second changes them during a match, by key and by writing the setting, and expects
 * tiles, word list and found lines to follow. The third measures the largest letters on all three
 * difficulties, so that a larger size cannot spill over or be shrunk until it is hard to read.
 */
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;
using static WordSearch.Tests.Support.SceneQuery;

namespace WordSearch.Tests.Frontend;

/// <summary>Letter size and safe lines: on the options panel, in the stored settings, and on a running board.</summary>
public sealed class ReadingOptionsTests
{
    private static string Value(string option) => Named(Named(option), "Value").GetComponent<Label>()!.Text;

    /// <summary>
    /// Opens a new store on the engine's settings file, so the value compared is the one saved and
    /// not the one in memory.
    /// </summary>
    private static Platform.Storage.SettingsStore Saved(GameHost game) => new(game.Engine.Settings.FilePath);

    [Theory]
    [InlineData("EN", "Small", "Medium", "Large", "Theme", "Colour-blind")]
    [InlineData("ES", "Pequeñas", "Medianas", "Grandes", "Del tema", "Para daltónicos")]
    [InlineData("PT", "Pequenas", "Médias", "Grandes", "Do tema", "Para daltônicos")]
    [InlineData("FR", "Petites", "Moyennes", "Grandes", "Du thème", "Pour daltoniens")]
    [InlineData("IT", "Piccole", "Medie", "Grandi", "Del tema", "Per daltonici")]
    public void The_options_panel_steps_both_options_shows_them_in_its_language_and_saves_them(string language, string small, string medium,
        string large, string theme, string safe)
    {
        using var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetString(GameConfig.Language.Key, language);
        });
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(ButtonNamed("OptionsButton").GameObject);
        game.Host.RunSeconds(0.5f);

        // Nothing was preset for letter size, so this is the panel's view of an absent setting:
        // small, the same as a stored 0.
        Assert.Equal(small, Value("LetterSizeOption"));
        // Three taps go round the whole cycle, 1, 2 and back to 0, so the wrap from large to small
        // is covered too.
        foreach (var (shown, stored) in new[] { (medium, 1), (large, 2), (small, 0) })
        {
            game.Host.Tap(Named("LetterSizeOption"));
            Assert.Equal(shown, Value("LetterSizeOption"));
            Assert.Equal(stored, Saved(game).GetInt(GameConfig.LetterSize.Key));
        }
        Assert.Equal(theme, Value("LinesOption"));
        game.Host.Tap(Named("LinesOption"));
        Assert.Equal(safe, Value("LinesOption"));
        Assert.Equal(1, Saved(game).GetInt(GameConfig.SafeLines.Key));
        game.Host.Tap(Named("LinesOption"));
        Assert.Equal(theme, Value("LinesOption"));
        Assert.Equal(0, Saved(game).GetInt(GameConfig.SafeLines.Key));
    }

    [Fact]
    public void Both_options_take_effect_at_once_in_a_match_on_lines_letters_and_the_word_list()
    {
        using var game = new GameHost(seed: 70);
        var gm = game.StartMatch(Difficulty.medium);
        var tile = gm.Tokens[0];
        var slot = gm.UsedWords[0];
        // Taken at the small size, and the base for the sizes compared below.
        var letterFont = tile._letter.FontSize;
        var wordFont = slot._wordText.FontSize;

        game.Host.PressKey(Key.L);
        // Factors apply to the small size and do not build on each other: a font of 50 goes to 60,
        // then 70, not 72, and the third press brings back 50.
        Assert.Equal(letterFont * 1.2f, tile._letter.FontSize, 3);
        Assert.Equal(wordFont * 1.2f, slot._wordText.FontSize, 3);
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.LetterSize.Key));
        game.Host.PressKey(Key.L);
        Assert.Equal(letterFont * 1.4f, tile._letter.FontSize, 3);
        game.Host.PressKey(Key.L);
        Assert.Equal(letterFont, tile._letter.FontSize, 3);

        var themeColours = ThemeManager.instance!.GetLineColors();
        var word = gm.WordsToFind[0];
        game.TraceWord(gm, word);
        game.Host.RunSeconds(1);
        var line = Assert.Single(gm.Lines);
        // The line's place in the theme's colours is kept, because the safe colour and the later
        // return to the theme are both worked out from it.
        var k = Array.IndexOf(themeColours, line.GetColor());
        Assert.True(k >= 0);

        // Switched on mid-match: the found line, its strike-through and the letters follow at once.
        game.Engine.Settings.SetInt(GameConfig.SafeLines.Key, 1);
        game.Host.Frame();
        // The same place is used in the safe list, wrapped by its length: with five safe colours,
        // place 7 would give colour 2.
        Assert.Equal(SafeLineColors.Lines[k % SafeLineColors.Lines.Length], line.GetColor());
        Assert.All(gm.Tokens, t => Assert.Equal(SafeLineColors.Letters, t._letter.Color));
        var next = gm.WordsToFind[0];
        game.TraceWord(gm, next);
        Assert.Contains(gm.Lines[1].GetColor(), SafeLineColors.Lines);

        // Switching off must restore the first line's exact theme colour, even where the wrap gave
        // two places one safe colour. The second line was found while safe colours were on, so it
        // has never shown a theme colour before.
        game.Host.PressKey(Key.C);
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.SafeLines.Key));
        Assert.Equal(themeColours[k], line.GetColor());
        Assert.Contains(gm.Lines[1].GetColor(), themeColours);
    }

    [Theory]
    [InlineData(Difficulty.easy)]
    [InlineData(Difficulty.medium)]
    [InlineData(Difficulty.hard)]
    public void Large_letters_stay_inside_their_tiles_and_the_list_inside_its_slots_on_every_board(Difficulty difficulty)
    {
        using var game = new GameHost(seed: 71, preset: s => s.SetInt(GameConfig.LetterSize.Key, 2));
        var gm = game.StartMatch(difficulty);
        // The window's default size is half the canvas: a letter of font f is f / 2 pixels tall there.
        const float windowScale = 0.5f;
        foreach (var t in gm.Tokens)
        {
            var cell = t.Transform.SizeDelta;
            // Leaves a tenth of the tile's width free: in a tile 100 wide, a letter may take up
            // 90.
            Assert.True(t._letter.PreferredWidth <= cell.X * 0.9f, $"{t.ShownLetter} is {t._letter.PreferredWidth} wide in a tile of {cell.X}");
            // At half scale, 30 pixels means a font of at least 60 canvas units.
            Assert.True(t._letter.FontSize * windowScale >= 30, $"letters of {t._letter.FontSize} read small");
        }
        foreach (var slot in gm.UsedWords)
        {
            var box = slot._wordText.Transform.RectSize;
            // The half unit allows for rounding in the measured text width.
            Assert.True(slot._wordText.Layout.Width <= box.X + 0.5f, $"{slot.ShownText} overflows its slot");
            // Uses the rendered size, not the one asked for, because a long word may be shrunk to
            // fit its slot. It may go down to 32 units, which is 16 pixels at this scale.
            Assert.True(slot._wordText.RenderedFontSize * windowScale >= 16, $"{slot.ShownText} shrank to {slot._wordText.RenderedFontSize}");
        }
    }
}
