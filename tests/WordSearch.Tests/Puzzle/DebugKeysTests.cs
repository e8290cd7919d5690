using Platform.Events;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Puzzle;

/// <summary>Return and Space in a classic match: developer shortcuts only when asked for, keyboard play otherwise.</summary>
public class DebugKeysTests
{
    /// <summary>
    /// With nothing selected, Return ends the match and Space steps the theme only with the
    /// developer keys; a player's Return and Space touch neither the match nor the themes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Return_and_Space_are_developer_shortcuts_only_with_the_debug_keys(bool debugKeys)
    {
        using var game = new GameHost(seed: 81, debugKeys: debugKeys);
        var host = game.Host;
        var gm = game.StartMatch(Difficulty.medium);
        var theme = ThemeManager.instance!.ThemeIndex;
        host.PressKey(Key.Space);
        Assert.Equal(debugKeys, ThemeManager.instance.ThemeIndex != theme);

        host.PressKey(Key.Return);
        host.PressKey(Key.KeypadEnter);
        host.RunSeconds(3);
        Assert.Equal(debugKeys, gm.Finished);
        Assert.Equal(gm.FindGoal, gm.WordsToFind.Count);
    }

    /// <summary>Without the developer keys, Return is a selection key in a classic match, as Space is.</summary>
    [Fact]
    public void A_players_Return_selects_a_word_with_the_cursor()
    {
        using var game = new GameHost(seed: 82, debugKeys: false);
        var gm = game.StartMatch(Difficulty.medium);
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        game.MoveCursorTo(gm, tiles[0].Coord);
        game.Press(Key.Return);
        Assert.True(gm.KeySelection);
        game.MoveCursorTo(gm, tiles[^1].Coord);
        game.Press(Key.Return);
        Assert.DoesNotContain(word, gm.WordsToFind);
        Assert.False(gm.Finished);
    }
}
