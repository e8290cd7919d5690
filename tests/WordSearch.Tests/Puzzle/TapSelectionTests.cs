/*
 * Plays the board with single taps: one tap sets a start, and a second tap in line with it checks
 * the letters between. The tests read the pending start, the marks and the selection after each
 * step, then whether the word has left the open list. One plays whole matches, one looks at a
 * single pair of taps, one mixes taps with drags, and the last covers the modes with a countdown
 * and points.
 */
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public class TapSelectionTests
{
    [Theory]
    [InlineData(Difficulty.easy)]
    [InlineData(Difficulty.medium)]
    [InlineData(Difficulty.hard)]
    public void A_whole_match_is_played_by_taps_alone_with_a_tap_out_of_line_a_tap_on_the_start_and_reversed_pairs(Difficulty difficulty)
    {
        using var game = new GameHost(seed: 50 + (int)difficulty);
        var gm = game.StartMatch(difficulty);
        // A copy, because the open list shrinks while the loop walks through it.
        var toFind = gm.WordsToFind.ToList();
        for (var i = 0; i < toFind.Count; i++)
        {
            var tiles = gm.WordTokens[toFind[i]];
            if (i == 0)
            {
                // A tap on the start clears it; a tap out of line moves it.
                game.Host.Tap(tiles[^1].GameObject);
                game.Host.Tap(tiles[^1].GameObject);
                Assert.False(gm.SelectionUnderWay);
                // The chosen tile is out of line with the word's first tile, so the first tap of
                // TapEnds has to move the start instead of closing a selection.
                game.Host.Tap(OutOfLine(gm, tiles[0].Coord).GameObject);
                Assert.True(gm.TapStartPending);
            }
            // Odd-numbered words are tapped from last letter to first, so both reading directions
            // are covered in one match.
            game.TapEnds(gm, toFind[i], backwards: i % 2 == 1);
            game.Host.RunSeconds(0.2f);
            Assert.DoesNotContain(toFind[i], gm.WordsToFind);
            Assert.False(gm.SelectionUnderWay);
        }
        Assert.Equal(toFind.Count, gm.Lines.Count);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));
    }

    /// <summary>A tile on none of the eight rays through <paramref name="from"/>: a knight's move away.</summary>
    private static Token OutOfLine(GameManager gm, Coord from)
    {
        // Steps 1 in x and 2 in y, turning back where the edge is near: from (9, 9) on a side of
        // 10 it gives (8, 7). Unequal steps that are not zero lie on no row, column or diagonal.
        var x = from.X + (from.X + 1 < gm.Side ? 1 : -1);
        var y = from.Y + (from.Y + 2 < gm.Side ? 2 : -2);
        return gm.TileAt(new Coord(x, y));
    }

    [Fact]
    public void A_tapped_start_stays_marked_with_its_dot_and_a_tap_in_line_checks_the_letters_between_at_once()
    {
        using var game = new GameHost(seed: 53);
        var gm = game.StartMatch(Difficulty.hard);
        var start = gm.TileAt(new Coord(1, 1));
        game.Host.Tap(start.GameObject);
        Assert.True(gm.TapStartPending);
        Assert.True(start.IsFirst);
        Assert.True(start.IsMarked);
        Assert.NotNull(gm.ActiveLine);
        // Both ends of the line sit on the start tile, so it shows as a dot until the pointer
        // moves.
        Assert.Equal(gm.ActiveLine!.Point1, new System.Numerics.Vector2(start.GetPos().X, start.GetPos().Y));
        Assert.Empty(gm.Selection);

        // The press alone checks: the selection is taken before the pointer comes up.
        game.Host.PressOn(gm.TileAt(new Coord(4, 4)).GameObject);
        game.Host.Frame();
        Assert.False(gm.SelectionUnderWay);
        // Both tapped ends are included, in order from the start. The list can still be read after
        // the selection has ended.
        Assert.Equal([new(1, 1), new(2, 2), new(3, 3), new(4, 4)], gm.Selection);
        // Sliding on with the pointer still down starts nothing more.
        game.Host.MoveOnto(gm.TileAt(new Coord(4, 6)).GameObject);
        game.Host.Frame();
        game.Host.Release();
        game.Host.Frame();
        Assert.False(gm.SelectionUnderWay);
        Assert.All(gm.Tokens, t => Assert.False(t.IsMarked));
    }

    /// <summary>
    /// The leftover start from the tap must not disturb a drag that begins on the same tile, and
    /// the second word is dragged backwards with no tap before it.
    /// </summary>
    [Fact]
    public void A_drag_from_a_tapped_start_traces_as_usual_and_a_drag_elsewhere_needs_no_tap()
    {
        using var game = new GameHost(seed: 54);
        var gm = game.StartMatch(Difficulty.medium);
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        game.Host.Tap(tiles[0].GameObject);
        game.TraceWord(gm, word);
        Assert.DoesNotContain(word, gm.WordsToFind);
        Assert.Single(gm.Lines);

        var other = gm.WordsToFind[0];
        game.TraceWord(gm, other, backwards: true);
        Assert.DoesNotContain(other, gm.WordsToFind);
    }

    [Theory]
    [InlineData(Gamemode.twoPlayers)]
    [InlineData(Gamemode.multiplayer)]
    public void Taps_and_keys_follow_the_rules_of_a_drag_before_the_match_starts_and_score_as_a_drag_does(Gamemode mode)
    {
        using var game = new GameHost(seed: 55);
        // Difficulty, mode and players are stored before the scene loads, because the match is set
        // up from these settings.
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, 1);
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)mode);
        game.Engine.Settings.SetInt(GameConfig.Players.Key, 1);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        // Stops as soon as the board is ready, which in these modes is before the countdown has
        // ended.
        Assert.True(game.Host.RunUntil(() => gm.BoardReady, 20));
        // The countdown: the board shows, but no selection may start yet, by tap or by key.
        Assert.False(gm.MatchStarted);
        game.Host.Tap(gm.Tokens[0].GameObject);
        game.Host.PressKey(Platform.Events.Key.Right);
        game.Host.PressKey(Platform.Events.Key.Space);
        Assert.False(gm.SelectionUnderWay);

        // Waits until the match has started and is active, so that the same kind of tap refused
        // above is now accepted.
        Assert.True(game.Host.RunUntil(() => gm.MatchStarted && gm.IsGameActive(), 30));
        if (mode == Gamemode.multiplayer)
        {
            ModeMatch.ShortOpponents(gm, 100, 100);
        }
        var word = gm.WordsToFind[0];
        game.TapEnds(gm, word);
        game.Host.RunSeconds(0.5f);
        Assert.DoesNotContain(word, gm.WordsToFind);
        if (mode == Gamemode.twoPlayers)
        {
            // One found word is worth one point, credited to index 0, the side that moves first
            // here.
            Assert.Equal(1, gm.TwoPlayersPoints[0]);
        }
        else
        {
            // Index 0 is the player at this board; the opponents' scores are kept in the same
            // list.
            Assert.Equal(1, gm.MultiplayerPoints[0]);
        }
    }
}
