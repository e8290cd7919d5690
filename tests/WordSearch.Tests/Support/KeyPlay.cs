using Platform.Events;
using WordSearchVarn;

namespace WordSearch.Tests.Support;

/// <summary>Playing the board with keys and with taps, through the scripted input, as a player would.</summary>
public static class KeyPlay
{
    /// <summary>Holds <paramref name="key"/> for one frame, then lets go for one.</summary>
    public static void Press(this GameHost game, Key key) => game.Host.PressKey(key);

    /// <summary>Steps the cursor to <paramref name="target"/>, one key a frame, with arrows or W, A, S, D.</summary>
    public static void MoveCursorTo(this GameHost game, GameManager gm, Coord target, bool wasd = false)
    {
        if (!gm.CursorShown)
        {
            game.Press(wasd ? Key.D : Key.Right);
        }
        // One key at a time, across then down: on the way to a word's far end the steps leave
        // its ray and come back, and the selection ends where the word does, as a drag would.
        for (var guard = 0; gm.CursorCell != target && guard < 40; guard++)
        {
            var dx = Math.Sign(target.X - gm.CursorCell.X);
            var dy = Math.Sign(target.Y - gm.CursorCell.Y);
            if (dx != 0 && (guard % 2 == 0 || dy == 0))
            {
                game.Press(dx > 0 ? (wasd ? Key.D : Key.Right) : (wasd ? Key.A : Key.Left));
            }
            else
            {
                game.Press(dy > 0 ? (wasd ? Key.S : Key.Down) : (wasd ? Key.W : Key.Up));
            }
        }
        Assert.Equal(target, gm.CursorCell);
    }

    /// <summary>Selects <paramref name="word"/> with the keys: cursor to one end, Space, cursor to the other end, Space.</summary>
    public static void SelectByKeys(this GameHost game, GameManager gm, string word, bool backwards = false, bool wasd = false, Key check = Key.Space)
    {
        var tiles = gm.WordTokens[word];
        var (from, to) = backwards ? (tiles[^1], tiles[0]) : (tiles[0], tiles[^1]);
        game.MoveCursorTo(gm, from.Coord, wasd);
        game.Press(Key.Space);
        game.MoveCursorTo(gm, to.Coord, wasd);
        game.Press(check);
    }

    /// <summary>Finds <paramref name="word"/> with two taps: one on an end, one on the other.</summary>
    public static void TapEnds(this GameHost game, GameManager gm, string word, bool backwards = false)
    {
        var tiles = gm.WordTokens[word];
        var (from, to) = backwards ? (tiles[^1], tiles[0]) : (tiles[0], tiles[^1]);
        game.Host.Tap(from.GameObject);
        game.Host.Tap(to.GameObject);
    }
}
