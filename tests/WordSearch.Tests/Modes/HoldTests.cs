using Platform.Events;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Modes;

/// <summary>What a hold on the match (a question) keeps still, and a find at the buzzer, played through the event system.</summary>
public class HoldTests
{
    /// <summary>
    /// A keyboard selection is under way when a question opens over the board: neither the
    /// cursor nor Space nor Return plays the board beneath it, in any mode. Once the question
    /// closes, the same selection is checked by Space.
    /// </summary>
    [Theory]
    [InlineData(Gamemode.classic, "HomeButton")]
    [InlineData(Gamemode.classic, "RestartButton")]
    [InlineData(Gamemode.twoPlayers, "HomeButton")]
    [InlineData(Gamemode.twoPlayers, "RestartButton")]
    [InlineData(Gamemode.multiplayer, "HomeButton")]
    [InlineData(Gamemode.multiplayer, "RestartButton")]
    public void The_board_takes_no_key_under_a_question(Gamemode mode, string button)
    {
        using var game = new GameHost(seed: 61);
        var host = game.Host;
        var gm = mode == Gamemode.classic
            ? game.StartMatch(Difficulty.medium)
            : game.StartMode(mode, Difficulty.easy, players: mode == Gamemode.multiplayer ? 2 : 0, setUp: g => ModeMatch.ShortOpponents(g, 1000, 1000));
        if (mode == Gamemode.twoPlayers)
        {
            game.RunToTurn(gm, 1);
        }
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        game.MoveCursorTo(gm, tiles[0].Coord);
        game.Press(Key.Space);
        game.MoveCursorTo(gm, tiles[^1].Coord);
        Assert.True(gm.KeySelection);
        var turns = gm.TurnsStarted;

        var panel = mode switch
        {
            Gamemode.twoPlayers => "TwoPlayersPanel",
            Gamemode.multiplayer => "MultiplayerPanel",
            _ => "ClassicPanel",
        };
        host.Tap(ModeMatch.ButtonIn(panel, button).GameObject);
        Assert.Single(gm.OpenPopUps);
        var cell = gm.CursorCell;
        foreach (var key in (Key[])[Key.Space, Key.Return, Key.KeypadEnter, Key.Left, Key.Up])
        {
            game.Press(key);
        }
        Assert.Contains(word, gm.WordsToFind);
        Assert.True(gm.KeySelection);
        Assert.Equal(cell, gm.CursorCell);
        Assert.Equal(turns, gm.TurnsStarted);
        Assert.Single(gm.OpenPopUps);

        game.Press(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.Empty(gm.OpenPopUps);
        game.Press(Key.Space);
        Assert.DoesNotContain(word, gm.WordsToFind);
    }

    /// <summary>
    /// Two players: a long word released shortly before the turn runs out is coloured letter by
    /// letter after the release, and the turn passes for the find, not for a time-out.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(0.02f)]
    public void A_word_found_before_the_buzzer_shows_no_time_out(float before)
    {
        using var game = new GameHost(seed: 41);
        var host = game.Host;
        var gm = game.StartMode(Gamemode.twoPlayers);
        game.RunToTurn(gm, 1);
        var word = gm.WordsToFind.OrderByDescending(w => w.Length).First();
        Assert.True(word.Length >= 7, $"the longest word is {word}");
        game.RunUntilTurnLeft(gm, 1);
        game.HoldTrace(gm, word);
        game.RunUntilTurnLeft(gm, before);
        game.ReleaseTrace();
        Assert.DoesNotContain(word, gm.WordsToFind);

        game.RunToTurn(gm, 2);
        host.RunSeconds(0.5f);
        Assert.DoesNotContain(host.Log.Captured, e => e.Message == "turn timed out");
        Assert.Equal([1, 0], gm.TwoPlayersPoints);
        Assert.False(gm.PlayerTurn);
    }
}
