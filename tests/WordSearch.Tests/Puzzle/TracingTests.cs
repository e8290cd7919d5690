using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public class TracingTests
{
    /// <summary>
    /// Pointer helpers take a GameObject, so a board coordinate is resolved to its tile's object
    /// here.
    /// </summary>
    private static GameObject Tile(GameManager gm, int x, int y) => gm.TileAt(new Coord(x, y)).GameObject;

    [Fact]
    public void Only_tiles_on_a_ray_from_the_pressed_tile_move_the_end_and_sliding_back_shortens()
    {
        using var game = new GameHost(seed: 5);
        var gm = game.StartMatch(Difficulty.hard);
        var host = game.Host;
        host.PressOn(Tile(gm, 2, 2));
        host.Frame();
        Assert.NotNull(gm.ActiveLine);

        host.MoveOnto(Tile(gm, 4, 4));
        host.Frame();
        // The pointer jumps straight from (2, 2) to (4, 4), yet (3, 3) is in the selection: the
        // tiles between the start and the end are filled in, not gathered as the pointer passes
        // them.
        Assert.Equal([new(2, 2), new(3, 3), new(4, 4)], gm.Selection);

        // A knight's move from the pressed tile is on no ray: the selection keeps its end.
        host.MoveOnto(Tile(gm, 3, 4));
        host.Frame();
        Assert.Equal(new Coord(4, 4), gm.Selection[^1]);
        Assert.Equal(HeadlessCenter(gm, 4, 4), gm.ActiveLine!.Point1);

        // Leaving the diagonal for the column x = 2 replaces the whole path. The step back from
        // (2, 6) to (2, 5) then drops one tile, so both (2, 6) and the old diagonal end (4, 4)
        // must have lost their marks.
        host.MoveOnto(Tile(gm, 2, 6));
        host.Frame();
        host.MoveOnto(Tile(gm, 2, 5));
        host.Frame();
        Assert.Equal([new(2, 2), new(2, 3), new(2, 4), new(2, 5)], gm.Selection);
        Assert.True(gm.TileAt(new Coord(2, 5)).IsMarked);
        Assert.False(gm.TileAt(new Coord(2, 6)).IsMarked);
        Assert.False(gm.TileAt(new Coord(4, 4)).IsMarked);
        host.Release();
        host.Frame();
    }

    /// <summary>
    /// Builds the expected line end from the X and Y of the tile's position alone, since Point1 is
    /// compared as a two-dimensional vector.
    /// </summary>
    private static Vector2 HeadlessCenter(GameManager gm, int x, int y)
    {
        var p = gm.TileAt(new Coord(x, y)).GetPos();
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Re_entering_the_pressed_tile_changes_nothing_and_plays_no_tick()
    {
        using var game = new GameHost(seed: 6);
        var gm = game.StartMatch(Difficulty.easy);
        var host = game.Host;
        host.PressOn(Tile(gm, 1, 1));
        host.Frame();
        host.MoveOnto(Tile(gm, 1, 2));
        host.Frame();
        // Counted after the slide to (1, 2), so sounds played by the press and by that slide are
        // already in the baseline and only the re-entry could raise it.
        var ticks = host.Audio.OneShots.Count;
        host.MoveOnto(Tile(gm, 1, 1));
        host.Frame();
        Assert.Equal(ticks, host.Audio.OneShots.Count);
        Assert.Equal([new(1, 1), new(1, 2)], gm.Selection);
        host.Release();
        host.Frame();
    }

    [Fact]
    public void A_second_pointer_is_ignored_while_a_trace_runs()
    {
        using var game = new GameHost(seed: 8);
        var gm = game.StartMatch(Difficulty.medium);
        var host = game.Host;
        host.PressOn(Tile(gm, 0, 0));
        host.Frame();
        var line = gm.ActiveLine;
        // Pointer 0 still holds (0, 0) here. Pointer 1 presses elsewhere and then moves onto (0,
        // 5), which lies on a ray from (0, 0), so a mix-up of the two pointers would show as a
        // non-empty selection.
        host.PressOn(Tile(gm, 5, 5), pointer: 1);
        host.Frame();
        host.MoveOnto(Tile(gm, 0, 5), pointer: 1);
        host.Frame();
        // Same instance, not merely some line: the second press must not have replaced the running
        // trace's line.
        Assert.Same(line, gm.ActiveLine);
        Assert.Empty(gm.Selection);
        Assert.Equal(new Coord(0, 0), gm.GetFirst());
        Assert.False(gm.TileAt(new Coord(5, 5)).IsFirst);
        host.Release(pointer: 1);
        host.Release();
        host.Frame();
    }

    [Fact]
    public void A_second_finger_that_presses_first_starts_nothing_and_the_primary_one_then_traces()
    {
        using var game = new GameHost(seed: 8);
        var gm = game.StartMatch(Difficulty.medium);
        var host = game.Host;
        // Pointer 1 goes down first, with no trace running, and must not become the owner of one.
        host.PressOn(Tile(gm, 5, 5), pointer: 1);
        host.Frame();
        Assert.Null(gm.ActiveLine);
        Assert.False(gm.TraceFixed);
        Assert.False(gm.TileAt(new Coord(5, 5)).IsFirst);

        host.PressOn(Tile(gm, 0, 0));
        host.Frame();
        host.MoveOnto(Tile(gm, 0, 2));
        host.Frame();
        // (3, 3) is on a diagonal from (0, 0), so the selection would change to that diagonal if
        // moves of pointer 1 were followed.
        host.MoveOnto(Tile(gm, 3, 3), pointer: 1);
        host.Frame();
        Assert.NotNull(gm.ActiveLine);
        Assert.Equal(new Coord(0, 0), gm.GetFirst());
        Assert.Equal([new(0, 0), new(0, 1), new(0, 2)], gm.Selection);
        host.Release(pointer: 1);
        host.Frame();
        // Lifting the second finger leaves TraceFixed on; it goes off only once the primary
        // pointer is released as well.
        Assert.True(gm.TraceFixed);
        host.Release();
        host.Frame();
        Assert.False(gm.TraceFixed);
    }

    [Fact]
    public void A_press_before_the_board_is_ready_starts_nothing()
    {
        using var game = new GameHost(seed: 9);
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, 0);
        game.Load(GameScenes.Match);
        game.Host.RunFrames(5);
        var gm = GameManager.instance!;
        Assert.False(gm.BoardReady);
        game.Host.PressOn(gm.TileAt(new Coord(0, 0)).GameObject);
        game.Host.Frame();
        Assert.Null(gm.ActiveLine);
        Assert.False(gm._pressing);
        game.Host.Release();
        game.Host.Frame();
    }

    [Fact]
    public void A_two_letter_selection_is_checked_and_a_miss_removes_its_line_and_unmarks_the_tiles()
    {
        using var game = new GameHost(seed: 10);
        var gm = game.StartMatch(Difficulty.easy);
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        game.Host.Trace([tiles[0].GameObject, tiles[1].GameObject]);
        game.Host.Frame();
        Assert.Equal(2, gm.Selection.Count);
        Assert.Empty(gm.Lines);
        Assert.Null(gm.ActiveLine);
        Assert.Contains(word, gm.WordsToFind);
        Assert.All(gm.Tokens, t => Assert.False(t.IsMarked));
        // The missed line shows the miss on its own for a moment, then goes.
        game.Host.RunSeconds(Line.MissSeconds + 0.1f);
        Assert.DoesNotContain(game.Engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<Line>()),
            l => l.GameObject.Transform.Parent?.GameObject.Name == "Lines");
    }

    [Fact]
    public void Each_trace_takes_the_next_theme_colour_found_or_not_and_a_found_word_keeps_its_line()
    {
        using var game = new GameHost(seed: 11);
        var gm = game.StartMatch(Difficulty.easy);
        var colors = ThemeManager.instance!.GetLineColors();
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        // This missed trace uses up colors[0], so the found word that follows must get colors[1].
        game.Host.Trace([tiles[0].GameObject, tiles[1].GameObject]);
        game.TraceWord(gm, word);
        var line = Assert.Single(gm.Lines);
        Assert.Equal(colors[1], line.GetColor());
        Assert.Equal(115, line.GetWidth());
        // Tracing the same word again matches nothing, as it is no longer to be found, and so no
        // second line is kept.
        game.Host.Trace(tiles.Select(t => t.GameObject).ToList());
        Assert.Single(gm.Lines);
    }

    [Theory]
    [InlineData(Difficulty.easy, 115)]
    [InlineData(Difficulty.medium, 105)]
    [InlineData(Difficulty.hard, 90)]
    public void A_found_word_keeps_a_line_as_wide_as_its_board_asks(Difficulty difficulty, float width)
    {
        using var game = new GameHost(seed: 13);
        var gm = game.StartMatch(difficulty);
        game.TraceWord(gm, gm.WordsToFind[0]);
        Assert.Equal(width, Assert.Single(gm.Lines).GetWidth());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slide_whose_press_and_release_fall_in_one_frame_finds_the_word_and_colours_every_letter(bool backwards)
    {
        using var game = new GameHost(seed: 14);
        var gm = game.StartMatch(Difficulty.medium);
        var word = gm.WordsToFind[0];
        var tiles = gm.WordTokens[word];
        // Backwards starts at the last letter and ends at the first; the word has to be accepted
        // in either direction.
        var (from, to) = backwards ? (tiles[^1], tiles[0]) : (tiles[0], tiles[^1]);

        // Press, slide and release reach the game in a single frame, so the selection must come
        // from the press and release positions, with no frame in between to follow the pointer.
        game.Host.Input.PressAndRelease(HeadlessHost.CenterOf(from.GameObject), HeadlessHost.CenterOf(to.GameObject));
        game.Host.Frame();
        // The letters' colours are compared only after this wait, not on the frame in which the
        // word is found.
        game.Host.RunSeconds(1.5f);

        Assert.DoesNotContain(word, gm.WordsToFind);
        Assert.Single(gm.Lines);
        Assert.All(tiles, t => Assert.Equal(t._correctColor, t._letter.Color));
    }

    [Fact]
    public void A_tap_that_never_leaves_its_tile_checks_nothing_and_a_second_tap_on_it_leaves_the_tile_free()
    {
        using var game = new GameHost(seed: 12);
        var gm = game.StartMatch(Difficulty.easy);
        var first = gm.WordsToFind[0];
        var second = gm.WordsToFind[1];
        // A trace before the tap, so that there is a selection the tap could check again.
        game.TraceWord(gm, first);
        game.Host.RunSeconds(0.5f);
        Assert.NotEmpty(gm.Selection);
        var tiles = gm.WordTokens[second];

        game.Host.Tap(tiles[0].GameObject);
        // The tap replaced the earlier word's selection with an empty one, so there is nothing to
        // check and the line count stays at one.
        Assert.Empty(gm.Selection);
        Assert.Single(gm.Lines);
        // The tapped tile waits as the start of a tap-then-tap selection; a tap on it clears it.
        Assert.True(tiles[0].IsFirst);
        game.Host.Tap(tiles[0].GameObject);
        Assert.Empty(gm.Selection);
        Assert.Single(gm.Lines);
        Assert.Null(gm.ActiveLine);
        Assert.False(tiles[0].IsFirst);
        Assert.False(tiles[0].IsMarked);
        // Tracing from the same tile proves that the two taps left no start behind that would
        // block or bend a new trace.
        game.TraceWord(gm, second);
        Assert.Equal(2, gm.Lines.Count);
    }
}
