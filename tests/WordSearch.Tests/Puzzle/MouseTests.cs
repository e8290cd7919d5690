/*
 * Drives the board through a scripted pointer and checks what each gesture shows and leaves
 * behind. Every test starts a seeded match, moves, presses or releases, then runs a frame, because
 * input takes effect only when a frame polls it. Tile centres in world space link a board
 * coordinate to a pointer position. The small vector helpers at the class level serve the
 * direction test, and WrongPair supplies the miss test with letters that cannot score.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

/// <summary>The board under a mouse: the hovered tile, the second button, the line after a first tap, a wrong word's miss.</summary>
public class MouseTests
{
    private static Vector2 Centre(Token tile) => HeadlessHost.CenterOf(tile.GameObject);

    [Fact]
    public void The_tile_under_a_pointer_that_is_not_pressed_is_lightly_marked_until_a_trace_starts_and_again_after_it()
    {
        using var game = new GameHost(seed: 61);
        var gm = game.StartMatch(Difficulty.medium);
        var a = gm.TileAt(new Coord(2, 2));
        var b = gm.TileAt(new Coord(5, 2));
        // The resting colour is taken before the pointer arrives, so it can later be shown that
        // leaving the tile restores it exactly.
        var rest = a._img.Color;

        game.Host.MoveTo(Centre(a));
        game.Host.Frame();
        Assert.True(a.HoverShown);
        Assert.Equal(a._hoverColor, a._img.Color);
        // Exactly one tile on the whole board may be marked, so a hover left behind elsewhere
        // fails here.
        Assert.Single(gm.Tokens, t => t.HoverShown);

        game.Host.MoveTo(Centre(b));
        game.Host.Frame();
        Assert.False(a.HoverShown);
        Assert.Equal(rest, a._img.Color);
        Assert.True(b.HoverShown);

        // A held trace marks its own tiles: no hover on top of it, and none where it passes.
        game.Host.Press(Centre(b));
        game.Host.Frame();
        game.Host.MoveTo(Centre(gm.TileAt(new Coord(5, 4))));
        game.Host.Frame();
        Assert.DoesNotContain(gm.Tokens, t => t.HoverShown);
        game.Host.Release();
        // Half a second lets the ended trace and its line clear. The pointer has not moved since,
        // so the tile under it must take the hover back without a new move.
        game.Host.RunSeconds(0.5f);
        Assert.True(gm.TileAt(new Coord(5, 4)).HoverShown);

        // A tapped start waits for its second tap: a trace is under way, so no hover.
        game.Host.Tap(a.GameObject);
        game.Host.MoveTo(Centre(b));
        game.Host.Frame();
        Assert.True(gm.TapStartPending);
        Assert.DoesNotContain(gm.Tokens, t => t.HoverShown);
    }

    /// <summary>
    /// These names pick the branch of the switch in the test below; the keyboard selection is
    /// handled by its default case.
    /// </summary>
    public static TheoryData<string> Selections => ["held drag", "tapped start", "keyboard selection"];

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_second_button_drops_a_selection_in_progress_and_checks_nothing(string selection)
    {
        using var game = new GameHost(seed: 62);
        var gm = game.StartMatch(Difficulty.medium);
        var word = gm.WordsToFind[0];
        // The selection runs over a real open word where it can, so a release that was still
        // checked would find it and fail the test.
        var tiles = gm.WordTokens[word];
        switch (selection)
        {
            case "held drag":
                game.Host.Press(Centre(tiles[0]));
                game.Host.Frame();
                game.Host.MoveTo(Centre(tiles[^1]));
                game.Host.Frame();
                Assert.NotEmpty(gm.Selection);
                break;
            case "tapped start":
                game.Host.Tap(tiles[0].GameObject);
                Assert.True(gm.TapStartPending);
                break;
            default:
                // Right brings up the key cursor, and Space then starts a selection from the tile
                // it stands on.
                game.Host.PressKey(Platform.Events.Key.Right);
                game.Host.PressKey(Platform.Events.Key.Space);
                Assert.True(gm.KeySelection);
                break;
        }
        // Taken before the click, because ActiveLine becomes null and the line object could no
        // longer be reached.
        var line = gm.ActiveLine!.GameObject;

        game.Host.Input.ClickSecondary();
        game.Host.Frame();
        Assert.False(gm.SelectionUnderWay);
        Assert.Null(gm.ActiveLine);
        Assert.All(gm.Tokens, t => Assert.False(t.IsMarked));
        // The selection state clears in the frame of the click, while the line object is given one
        // more frame to be destroyed.
        game.Host.Frame();
        Assert.True(line.IsDestroyed);

        // The held button's release afterwards checks nothing, not even the word it covered.
        game.Host.Release();
        // Long enough for a check to take effect if the release had caused one. In the drag case
        // the pointer had covered the word from end to end.
        game.Host.RunSeconds(0.3f);
        Assert.Contains(word, gm.WordsToFind);
        Assert.Empty(gm.Lines);
    }

    /// <summary>Each of the eight directions, by its number, with the pointer 20° off it.</summary>
    public static TheoryData<int, int, int> Directions => new()
    {
        { 0, -1, -1 }, { 1, 0, -1 }, { 2, 1, -1 }, { 3, -1, 0 }, { 4, 1, 0 }, { 5, -1, 1 }, { 6, 0, 1 }, { 7, 1, 1 },
    };

    /// <summary>
    /// Direction numbers run row by row through the eight neighbours, leaving out the middle: 0 to
    /// 2 above, 3 and 4 beside, 5 to 7 below. The start at (4, 4) has room on every side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Directions))]
    public void After_a_first_tap_the_line_follows_the_pointer_along_the_nearest_of_the_eight_directions(int direction, int dx, int dy)
    {
        using var game = new GameHost(seed: 63);
        var gm = game.StartMatch(Difficulty.hard);
        var start = gm.TileAt(new Coord(4, 4));
        game.Host.Tap(start.GameObject);

        // The step between two neighbouring tiles in world units; its X is the tile pitch that
        // scales the pointer distances below.
        var cell = gm.TileAt(new Coord(5, 4)).Transform.WorldCenter - start.Transform.WorldCenter;
        var ray = Vector2.Normalize(new Vector2(dx, dy));
        // Neighbouring directions are 45° apart, so the border lies at 22.5°. At 20° the pointer
        // is clearly off the ray but still nearest to it.
        var off = RotateBy(ray, 20f * MathF.PI / 180f);
        var from = start.Transform.WorldCenter;
        // At 2.5 pitches and 20° off, the pointer reaches 2.5 × cos 20° ≈ 2.35 pitches along the
        // ray, which is why the line must be longer than 2.
        game.Host.MoveTo(from + off * cell.X * 2.5f);
        game.Host.Frame();

        Assert.Equal(direction, gm.PreviewDirection);
        var line = gm.ActiveLine!;
        var p0 = new Vector2(start.GetPos().X, start.GetPos().Y);
        var along = line.Point1 - p0;
        // On the ray, not on the pointer: the end lies along the direction, as far as the pointer reaches on it.
        Assert.True(along.Length() > cell.X * 2f, $"the line reaches {along.Length()}");
        Assert.Equal(0f, Cross(Vector2.Normalize(along), ray), 3);
        // A zero cross product also fits a line pointing the opposite way; the positive dot
        // product rules that out.
        Assert.True(Vector2.Dot(along, ray) > 0);
        // Still only the start is selected: the line shows where a second tap would reach.
        Assert.Empty(gm.Selection);

        // Far past the edge, the line stops at the board's last tile in that direction.
        game.Host.MoveTo(from + ray * cell.X * 40);
        game.Host.Frame();
        // Steps from the start until the next tile would leave the board. On a side of 10,
        // direction 2 goes (5, 3), (6, 2), (7, 1) and stops at (8, 0).
        var last = new Coord(4, 4);
        while (last.X + dx >= 0 && last.X + dx < gm.Side && last.Y + dy >= 0 && last.Y + dy < gm.Side)
        {
            last = new Coord(last.X + dx, last.Y + dy);
        }
        var edge = gm.TileAt(last).GetPos();
        Assert.Equal(new Vector2(edge.X, edge.Y), line.Point1, new Tolerance(0.5f));
    }

    private static Vector2 RotateBy(Vector2 v, float radians) =>
        new(v.X * MathF.Cos(radians) - v.Y * MathF.Sin(radians), v.X * MathF.Sin(radians) + v.Y * MathF.Cos(radians));

    /// <summary>
    /// The z part of the 3D cross product: zero when the two vectors are parallel, whichever way
    /// they point.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Lets Assert.Equal accept two points that lie no farther apart than the given distance.
    /// </summary>
    private sealed class Tolerance(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wrong_word_flashes_the_miss_colour_and_shakes_for_about_a_third_of_a_second_then_goes(bool shakes)
    {
        using var game = new GameHost(seed: 64);
        var gm = game.StartMatch(Difficulty.medium);
        // Set before the release, since the release is what starts the miss.
        gm.MissShakes = shakes;
        var (a, b) = WrongPair(gm);
        game.Host.Press(Centre(a));
        game.Host.Frame();
        game.Host.MoveTo(Centre(b));
        game.Host.Frame();
        var line = gm.ActiveLine!;
        var traced = line.GetColor();
        // The end points at rest are the baseline from which the swing of each later frame is
        // measured.
        var rest = (line._line.Point0, line._line.Point1);
        var toFind = gm.WordsToFind.Count;
        game.Host.Release();

        var colours = new List<Color>();
        var offsets = new List<float>();
        var shownFor = 0f;
        // Samples the line once a frame until it is destroyed. The 2 s cap ends the loop if it
        // never goes, and the time check below then fails.
        while (!line.GameObject.IsDestroyed && shownFor < 2)
        {
            game.Host.Frame();
            shownFor += game.Host.FrameTime;
            // The frame may have just destroyed the line, so it is checked again before its colour
            // and position are read.
            if (!line.GameObject.IsDestroyed)
            {
                colours.Add(line.GetColor());
                offsets.Add(Vector2.Distance(line._line.Point0, rest.Point0));
            }
        }
        Assert.Equal(toFind, gm.WordsToFind.Count);
        Assert.Null(gm.ActiveLine);
        Assert.DoesNotContain(line, gm.Lines);
        Assert.InRange(shownFor, 0.25f, 0.4f);
        Assert.All(gm.Tokens, t => Assert.False(t.IsMarked));
        // It turns from the trace's colour to the miss colour and holds it to the end.
        Assert.NotEqual(traced, line._missColor);
        Assert.Equal(line._missColor, colours[^1]);
        // At least one sampled colour lies between the two, so the change is a fade and not a
        // jump.
        Assert.Contains(colours, c => c != traced && c != line._missColor);
        if (shakes)
        {
            // Frames sample the swing at fixed moments and may miss its peak, so half the full
            // reach is enough.
            Assert.True(offsets.Max() > Line.MissShakeReach * 0.5f, $"the line swung {offsets.Max()} at most");
        }
        else
        {
            Assert.All(offsets, o => Assert.Equal(0f, o, 3));
        }
    }

    /// <summary>Two neighbouring tiles whose letters, either way, are no word to find.</summary>
    private static (Token, Token) WrongPair(GameManager gm)
    {
        // x stops one short of the side because the pair also needs the tile at x + 1.
        for (var x = 0; x + 1 < gm.Side; x++)
        {
            for (var y = 0; y < gm.Side; y++)
            {
                var a = gm.TileAt(new Coord(x, y));
                var b = gm.TileAt(new Coord(x + 1, y));
                var pair = $"{a.GetChar()}{b.GetChar()}";
                var back = $"{b.GetChar()}{a.GetChar()}";
                if (!gm.WordsToFind.Contains(pair) && !gm.WordsToFind.Contains(back))
                {
                    return (a, b);
                }
            }
        }
        throw new InvalidOperationException("every pair is a word");
    }
}
