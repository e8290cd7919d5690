/*
 * Drives the match with keys and checks the cursor, the selection and what Return and Escape do in
 * each state. A selection starts at the cursor cell, follows the cursor along straight or diagonal
 * rays, and is checked by a second Space or Return. Tests change state through the host's input
 * and then read it back from the GameManager, so a frame has to run between a raw key event and
 * its assertion. KeyProbe stands in for a later listener, to show whether the match let an Escape
 * through.
 */
using Platform.Events;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public class KeyboardPlayTests
{
    [Theory]
    [InlineData(Difficulty.easy, false)]
    [InlineData(Difficulty.hard, true)]
    public void A_whole_match_is_played_by_keys_alone(Difficulty difficulty, bool wasd)
    {
        using var game = new GameHost(seed: 40 + (int)difficulty);
        var gm = game.StartMatch(difficulty);
        var toFind = gm.WordsToFind.ToList();
        // Walks a copy of the word list, mixing the ways to play: odd indexes go backwards, and
        // every third word (index 2, 5, 8 and so on) is checked with Return instead of Space.
        // Index 5 is thus both backwards and checked with Return.
        for (var i = 0; i < toFind.Count; i++)
        {
            game.SelectByKeys(gm, toFind[i], backwards: i % 2 == 1, wasd: wasd, check: i % 3 == 2 ? Key.Return : Key.Space);
            game.Host.RunSeconds(0.2f);
            Assert.DoesNotContain(toFind[i], gm.WordsToFind);
            Assert.False(gm.SelectionUnderWay);
        }
        Assert.Equal(toFind.Count, gm.Lines.Count);
        Assert.All(gm.UsedWords, w => Assert.True(w.IsCrossed));
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));
        // The keys changed no theme on the way.
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.Theme.Key));
    }

    [Fact]
    public void The_cursor_shows_at_the_first_move_key_stays_on_the_board_and_hides_when_the_pointer_plays()
    {
        using var game = new GameHost(seed: 41);
        var gm = game.StartMatch(Difficulty.easy);
        Assert.False(gm.CursorShown);
        Assert.False(gm._cursorRing!.Enabled);

        // The first move key only brings the cursor up at (0, 0); it takes a second press to move
        // it.
        game.Press(Key.Left);
        Assert.True(gm.CursorShown);
        Assert.True(gm._cursorRing.Enabled);
        Assert.Equal(new Coord(0, 0), gm.CursorCell);
        // Up and A both point off the board from the top left corner, so the cursor must stay put
        // and not wrap round.
        game.Press(Key.Up);
        game.Press(Key.A);
        Assert.Equal(new Coord(0, 0), gm.CursorCell);
        // An easy board is 6 cells wide, so (5, 5) is the far corner, where Right and S have
        // nowhere to go.
        game.MoveCursorTo(gm, new Coord(5, 5));
        game.Press(Key.Right);
        game.Press(Key.S);
        Assert.Equal(new Coord(5, 5), gm.CursorCell);
        // The ring must sit exactly on the tile, so its anchored position is compared with the
        // tile's own X and Y.
        var p = gm.TileAt(new Coord(5, 5)).GetPos();
        Assert.Equal(new System.Numerics.Vector2(p.X, p.Y), gm._cursorRing.Transform.AnchoredPosition);

        game.Host.Tap(gm.TileAt(new Coord(2, 2)).GameObject);
        Assert.False(gm.CursorShown);
        Assert.False(gm._cursorRing.Enabled);
    }

    [Fact]
    public void A_held_move_key_repeats_after_a_pause()
    {
        using var game = new GameHost(seed: 42);
        var gm = game.StartMatch(Difficulty.hard);
        // This press just shows the cursor at (0, 0), so the step to (1, 0) below comes from the
        // held key alone.
        game.Press(Key.Right);
        game.Host.Input.KeyDown(Key.Right);
        game.Host.Frame();
        Assert.Equal(new Coord(1, 0), gm.CursorCell);
        // Still inside the pause before repeating: 0.3 s after the first step the cursor has not
        // moved again.
        game.Host.RunSeconds(0.3f);
        Assert.Equal(new Coord(1, 0), gm.CursorCell);
        game.Host.RunSeconds(0.5f);
        game.Host.Input.KeyUp(Key.Right);
        game.Host.Frame();
        // After about 0.8 s held, 2 to 6 repeats have followed the first step. The range leaves
        // room for the exact rate, and its top of 7 is short of the last column, 9, so the board's
        // edge cannot hide a runaway repeat.
        Assert.InRange(gm.CursorCell.X, 3, 7);
    }

    [Fact]
    public void A_keyboard_selection_follows_the_rays_as_a_drag_does_and_shrinks_back_to_its_start()
    {
        using var game = new GameHost(seed: 43);
        var gm = game.StartMatch(Difficulty.hard);
        game.MoveCursorTo(gm, new Coord(2, 2));
        game.Press(Key.Space);
        Assert.True(gm.KeySelection);
        Assert.True(gm.TileAt(new Coord(2, 2)).IsFirst);
        game.MoveCursorTo(gm, new Coord(4, 4));
        // The selection holds each cell from the start to the cursor, the middle one included, not
        // just the two ends.
        Assert.Equal([new(2, 2), new(3, 3), new(4, 4)], gm.Selection);
        // A knight's move is on no ray: the selection keeps its end, as a drag does.
        game.Press(Key.Down);
        // The cursor is now at (4, 5), an offset of (2, 3) from the start, which is neither
        // straight nor diagonal.
        Assert.Equal(new Coord(4, 4), gm.Selection[^1]);
        // From (2, 2) this is an offset of (0, 3), a straight ray again, so the selection swings
        // from the diagonal to the column and drops its old cells.
        game.MoveCursorTo(gm, new Coord(2, 5));
        Assert.Equal([new(2, 2), new(2, 3), new(2, 4), new(2, 5)], gm.Selection);
        game.MoveCursorTo(gm, new Coord(2, 2));
        // Back on the start cell the list is empty, yet the selection is still under way until the
        // next Space ends it. That is why the start tile is left out of the check on marks.
        Assert.Empty(gm.Selection);
        Assert.All(gm.Tokens.Where(t => t.Coord != new Coord(2, 2)), t => Assert.False(t.IsMarked));

        // Checked where it started, it is one letter: nothing is checked and the line goes.
        game.Press(Key.Space);
        Assert.False(gm.SelectionUnderWay);
        Assert.Null(gm.ActiveLine);
        Assert.All(gm.Tokens, t => Assert.False(t.IsMarked));
    }

    [Fact]
    public void Escape_drops_a_keyboard_selection_and_a_tapped_start_and_takes_the_press()
    {
        using var game = new GameHost(seed: 44);
        var gm = game.StartMatch(Difficulty.medium);
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        game.MoveCursorTo(gm, tiles[0].Coord);
        game.Press(Key.Space);
        game.MoveCursorTo(gm, tiles[^1].Coord);
        Assert.True(gm.KeySelection);

        // Added once the match is running, so that it updates after the match controller; the
        // frame that follows lets it settle in before Escape goes down.
        var probe = new Platform.Core.GameObject("EscapeProbe").AddComponent<KeyProbe>();
        game.Host.Frame();
        game.Host.Input.TapKey(Key.Escape);
        game.Host.Frame();
        Assert.False(gm.SelectionUnderWay);
        Assert.Null(gm.ActiveLine);
        Assert.Contains(word, gm.WordsToFind);
        Assert.All(gm.Tokens, t => Assert.False(t.IsMarked));
        // Zero means the match used up the press within the same frame, so code updating later did
        // not see it.
        Assert.Equal(0, probe.Seen);

        // A tap on one tile leaves a start waiting for its end, a second kind of selection that
        // Escape must drop too.
        game.Host.Tap(tiles[0].GameObject);
        Assert.True(gm.TapStartPending);
        game.Host.Input.TapKey(Key.Escape);
        game.Host.Frame();
        Assert.False(gm.SelectionUnderWay);
        Assert.False(tiles[0].IsMarked);

        // With nothing to drop, Escape is left to the screens' back key.
        game.Host.Input.TapKey(Key.Escape);
        game.Host.Frame();
        Assert.Equal(1, probe.Seen);
        Platform.Core.Component.Destroy(probe.GameObject);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("tap")]
    public void Escape_that_drops_a_selection_leaves_the_leave_match_question_closed_and_the_next_one_opens_it(string how)
    {
        using var game = new GameHost(seed: 45);
        var gm = game.StartMatch(Difficulty.medium);
        var tiles = gm.WordTokens[gm.WordsToFind[0]];
        // Both ways of starting a selection must reach the same state before Escape is pressed: by
        // keys at the cursor, or by a tap that waits for its end.
        if (how == "keys")
        {
            game.MoveCursorTo(gm, tiles[0].Coord);
            game.Press(Key.Space);
        }
        else
        {
            game.Host.Tap(tiles[0].GameObject);
        }
        Assert.True(gm.SelectionUnderWay);
        var question = SceneQuery.Named("HomePopUp").GetComponent<PopUpHome>()!;

        game.Host.Input.TapKey(Key.Escape);
        // Running on for 0.3 s, and not just one frame, would catch a question that opened late.
        game.Host.RunSeconds(0.3f);
        Assert.False(gm.SelectionUnderWay);
        Assert.False(question.Shown);

        // Nothing is selected any more, so the same key now goes on to open the question.
        game.Host.Input.TapKey(Key.Escape);
        game.Host.RunSeconds(0.3f);
        Assert.True(question.Shown);
    }

    [Fact]
    public void Return_checks_a_keyboard_selection_without_ending_a_classic_match_and_ends_it_with_none()
    {
        using var game = new GameHost(seed: 45);
        var gm = game.StartMatch(Difficulty.easy);
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        game.MoveCursorTo(gm, tiles[0].Coord);
        // In classic Return does not start a selection: with none under way it ends the match.
        game.Press(Key.Space);
        game.MoveCursorTo(gm, tiles[^1].Coord);
        game.Press(Key.Return);
        game.Host.RunSeconds(1);
        Assert.DoesNotContain(word, gm.WordsToFind);
        Assert.False(gm.Finished);
        Assert.True(gm.IsGameActive());

        // Nor while a drag is held.
        game.Host.PressOn(gm.TileAt(new Coord(0, 0)).GameObject);
        game.Host.Frame();
        game.Press(Key.Return);
        Assert.True(gm.IsGameActive());
        game.Host.Release();
        game.Host.Frame();

        // Released where it was pressed, that press was a tap: a start waits, and Return still waits too.
        Assert.True(gm.TapStartPending);
        game.Press(Key.Return);
        Assert.True(gm.IsGameActive());
        // A second tap on the waiting start cell cancels it, which leaves nothing under way for
        // the last Return.
        game.Host.Tap(gm.TileAt(new Coord(0, 0)).GameObject);
        Assert.False(gm.SelectionUnderWay);

        game.Press(Key.Return);
        // Ending by Return still runs an end sequence, so Finished is awaited for up to 6 s.
        Assert.True(game.Host.RunUntil(() => gm.Finished, 6));
    }

    [Fact]
    public void Keys_before_the_board_is_ready_start_nothing()
    {
        using var game = new GameHost(seed: 46);
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, 0);
        // Loads the scene directly and runs only five frames, so that the keys arrive while the
        // board is still being prepared.
        game.Load(GameScenes.Match);
        game.Host.RunFrames(5);
        var gm = GameManager.instance!;
        game.Press(Key.Right);
        game.Press(Key.Space);
        Assert.False(gm.CursorShown);
        Assert.False(gm.SelectionUnderWay);
    }

    /// <summary>Counts the frames in which it, updated after the match controller, still saw Escape go down.</summary>
    private sealed class KeyProbe : Platform.Core.Component
    {
        public int Seen;

        protected override void Update()
        {
            // True only in the frame the key goes down, so one tap that nobody takes adds exactly
            // 1.
            if (Input.GetKeyDown(Key.Escape))
            {
                Seen++;
            }
        }
    }
}
