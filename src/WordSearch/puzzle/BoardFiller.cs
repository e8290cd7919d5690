namespace WordSearchVarn;

/// <summary>
/// Draws the letters of the cells that no placed word uses, so that they spell none of the banned
/// words (the board's own words a second time, the language's offensive words) in any of the eight
/// directions. The cells are first drawn x-major, one draw each, exactly as a plain fill would;
/// only a board whose filler spells something draws again, one letter of the offending run at a time.
/// </summary>
public static class BoardFiller
{
    /// <summary>Letter redraws a board gets before it is kept as it is.</summary>
    public const int MaxRedraws = 500;

    /// <summary>
    /// Fills <paramref name="letters"/> (side x side) with the placed letters where
    /// <paramref name="board"/> is set and filler from "A" to "Z" elsewhere. Returns the letters
    /// redrawn; above <see cref="MaxRedraws"/> it logs one line and keeps the board as it stands.
    /// A run made of placed cells only is the placement's doing, never the filler's, and is let be.
    /// </summary>
    public static int Fill(bool[,] board, char[,] placed, IReadOnlyList<string> banned, GameRandom random, char[,] letters)
    {
        var side = board.GetLength(0);
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
            {
                letters[x, y] = board[x, y] ? placed[x, y] : (char)random.Range(65, 91);
            }
        }
        var redraws = 0;
        while (FindSpelled(board, letters, banned, out var start, out var step, out var length))
        {
            if (redraws == MaxRedraws)
            {
                Log.Info($"filler still spells a banned word after {MaxRedraws} redraws; the board keeps it");
                return redraws;
            }
            // One of the run's filler cells, drawn at random, takes a new letter.
            var fillers = 0;
            for (var k = 0; k < length; k++)
            {
                var c = start + step * k;
                fillers += board[c.X, c.Y] ? 0 : 1;
            }
            var pick = random.Range(0, fillers);
            for (var k = 0; k < length; k++)
            {
                var c = start + step * k;
                if (!board[c.X, c.Y] && pick-- == 0)
                {
                    letters[c.X, c.Y] = (char)random.Range(65, 91);
                    break;
                }
            }
            redraws++;
        }
        return redraws;
    }

    /// <summary>
    /// The first run, x-major by start cell and then in the generator's direction order, that
    /// spells a banned word and holds at least one filler cell.
    /// </summary>
    public static bool FindSpelled(bool[,] board, char[,] letters, IReadOnlyList<string> banned, out Coord start, out Coord step, out int length)
    {
        var side = board.GetLength(0);
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
            {
                var first = letters[x, y];
                foreach (var dir in BoardGenerator.Directions)
                {
                    foreach (var word in banned)
                    {
                        var n = word.Length;
                        if (n == 0 || word[0] != first)
                        {
                            continue;
                        }
                        var ex = x + dir.X * (n - 1);
                        var ey = y + dir.Y * (n - 1);
                        if (ex < 0 || ex >= side || ey < 0 || ey >= side)
                        {
                            continue;
                        }
                        var filler = !board[x, y];
                        var k = 1;
                        for (; k < n; k++)
                        {
                            var cx = x + dir.X * k;
                            var cy = y + dir.Y * k;
                            if (letters[cx, cy] != word[k])
                            {
                                break;
                            }
                            filler |= !board[cx, cy];
                        }
                        if (k == n && filler)
                        {
                            start = new Coord(x, y);
                            step = dir;
                            length = n;
                            return true;
                        }
                    }
                }
            }
        }
        start = step = default;
        length = 0;
        return false;
    }
}
