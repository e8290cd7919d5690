/*
 * Drives a running match through theme changes with the Space key and checks what is recoloured
 * and which background pictures are kept. One test follows the word list through a switch to white
 * words and back; the other collects the background texture after each press. Both read the shared
 * ThemeManager.instance, so the match is started before they look at it.
 */
using Platform.Events;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Themes;

public sealed class LiveThemeTests
{
    [Fact]
    public void A_theme_taken_during_a_match_recolours_the_word_list_for_its_bubble()
    {
        using var game = new GameHost(seed: 21);
        var gm = game.StartMatch(Difficulty.easy);
        // The match has to begin on a theme without white words, or the loop below would stop
        // before any press and no recolouring would be tested.
        Assert.False(ThemeManager.instance!.UsesWWords());
        var found = gm.WordsToFind[0];
        game.TraceWord(gm, found);
        game.Host.RunSeconds(1f);

        // Space steps through the themes; stop at the first with white words on a dark bubble.
        for (var i = 0; i < 13 && !ThemeManager.instance.UsesWWords(); i++)
        {
            game.Host.PressKey(Key.Space);
        }
        Assert.True(ThemeManager.instance.UsesWWords());
        game.Host.RunSeconds(0.5f);

        var darkest = ThemeManager.instance.GetDarkestColor();
        var crossed = Assert.Single(gm.UsedWords, w => w.IsCrossed);
        // A found word is faded to 60% of the darkest colour's own alpha: an alpha of 1 gives 0.6.
        Assert.Equal(darkest.WithAlpha(darkest.A * 0.6f), crossed._wordText.Color);
        Assert.All(gm.UsedWords.Where(w => !w.IsCrossed), w => Assert.Equal(w._whiteWords, w._wordText.Color));

        // Back to a day theme, and the unfound words are ink again.
        for (var i = 0; i < 13 && ThemeManager.instance.UsesWWords(); i++)
        {
            game.Host.PressKey(Key.Space);
        }
        game.Host.RunSeconds(0.5f);
        Assert.All(gm.UsedWords.Where(w => !w.IsCrossed), w => Assert.NotEqual(w._whiteWords, w._wordText.Color));
    }

    [Fact]
    public void Stepping_through_every_theme_keeps_only_the_last_backgrounds_and_paints_an_old_one_again_alike()
    {
        using var game = new GameHost(seed: 21);
        game.StartMatch(Difficulty.hard);
        var shown = new List<Platform.UI.Texture> { ThemeManager.instance!._bg!.Sprite!.Texture };
        // One press for each theme on top of the starting picture: 13 themes give 14 entries, and
        // the last shows the starting theme again.
        for (var i = 0; i < ThemeCatalog.All.Length; i++)
        {
            game.Host.PressKey(Key.Space);
            shown.Add(ThemeManager.instance._bg!.Sprite!.Texture);
        }

        // Back on the first theme after a full turn: a new picture, painted as the first one was.
        Assert.NotSame(shown[0], shown[^1]);
        Assert.Equal(shown[0].Pixels, shown[^1].Pixels);
        var kept = shown.Skip(shown.Count - Theme.KeptBackgrounds).ToList();
        Assert.All(kept, t => Assert.False(t.ReleaseRequested));
        Assert.All(shown.Take(shown.Count - Theme.KeptBackgrounds), t => Assert.True(t.ReleaseRequested));
        Assert.Equal(Theme.KeptBackgrounds, ThemeCatalog.All.Count(t => t.BackgroundPainted));
    }
}
