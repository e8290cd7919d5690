namespace WordSearchVarn;

/// <summary>
/// The board of a <see cref="CustomPuzzle"/>: every word placed with as many crossings as each
/// can get, then the filler. All draws come from the puzzle's seed alone, so a puzzle opened from
/// a share code on another machine gives the same letters. The built-in boards keep their own
/// generator; this one takes any side the form offers and the puzzle's directions.
/// </summary>
public sealed class CustomBoard
{
    /// <summary>Attempts (one shuffle of the words each) before the words count as not fitting.</summary>
    public const int MaxAttempts = 200;

    private CustomBoard(int side)
    {
        Side = side;
        Letters = new char[side, side];
    }

    public int Side { get; }

    /// <summary>The whole grid, [x, y], x across and y down; filled only when <see cref="Complete"/>.</summary>
    public char[,] Letters { get; }

    /// <summary>The placed words with their start cell and step, in the order of the puzzle's list.</summary>
    public List<(string Word, Coord Start, Coord Step)> Placed { get; } = [];

    /// <summary>The most words any attempt placed.</summary>
    public int Fitted { get; private set; }

    public bool Complete { get; private set; }

    public static CustomBoard Generate(CustomPuzzle puzzle)
    {
        var side = puzzle.Size;
        var board = new CustomBoard(side);
        var random = new GameRandom(puzzle.Seed);
        var steps = PuzzleDirectionSteps.Of(puzzle.Directions);
        var order = puzzle.Words.ToArray();
        var grid = new char[side, side];
        var best = new List<(string, Coord, Coord)>();
        var placed = new List<(string, Coord, Coord)>();
        var candidates = new List<(Coord Start, Coord Step)>();
        for (var attempt = 0; attempt < MaxAttempts && !board.Complete; attempt++)
        {
            Array.Clear(grid);
            placed.Clear();
            for (var i = 0; i < order.Length - 1; i++)
            {
                var j = random.Range(i, order.Length);
                (order[i], order[j]) = (order[j], order[i]);
            }
            // Longer words first: they have the fewest places, and the short ones fill in around them.
            var sorted = order.OrderByDescending(w => w.Length).ToArray();
            foreach (var word in sorted)
            {
                candidates.Clear();
                var bestScore = -1;
                for (var x = 0; x < side; x++)
                {
                    for (var y = 0; y < side; y++)
                    {
                        foreach (var step in steps)
                        {
                            var score = Score(grid, word, x, y, step);
                            if (score < 0 || score < bestScore)
                            {
                                continue;
                            }
                            if (score > bestScore)
                            {
                                bestScore = score;
                                candidates.Clear();
                            }
                            candidates.Add((new Coord(x, y), step));
                        }
                    }
                }
                if (candidates.Count == 0)
                {
                    continue;
                }
                var (start, chosen) = candidates[random.Range(0, candidates.Count)];
                for (var k = 0; k < word.Length; k++)
                {
                    grid[start.X + chosen.X * k, start.Y + chosen.Y * k] = word[k];
                }
                placed.Add((word, start, chosen));
            }
            if (placed.Count > best.Count)
            {
                best = [.. placed];
            }
            board.Complete = placed.Count == order.Length;
        }
        board.Fitted = best.Count;
        foreach (var word in puzzle.Words)
        {
            var found = best.Find(p => p.Item1 == word);
            if (found.Item1 != null)
            {
                board.Placed.Add(found);
            }
        }
        if (board.Complete)
        {
            var used = new bool[side, side];
            var letters = new char[side, side];
            foreach (var (word, start, step) in board.Placed)
            {
                for (var k = 0; k < word.Length; k++)
                {
                    used[start.X + step.X * k, start.Y + step.Y * k] = true;
                    letters[start.X + step.X * k, start.Y + step.Y * k] = word[k];
                }
            }
            // The filler may spell neither a word a second time nor anything offensive in any of the languages.
            var banned = new List<string>(puzzle.Words);
            for (var language = 0; language < 5; language++)
            {
                banned.AddRange(OffensiveWords.Of(language));
            }
            BoardFiller.Fill(used, letters, banned, random, board.Letters);
        }
        return board;
    }

    /// <summary>The crossings of <paramref name="word"/> laid from (x, y) by <paramref name="step"/>, or -1 where it leaves the board or clashes.</summary>
    private static int Score(char[,] grid, string word, int x, int y, Coord step)
    {
        var side = grid.GetLength(0);
        var endX = x + step.X * (word.Length - 1);
        var endY = y + step.Y * (word.Length - 1);
        if (endX < 0 || endX >= side || endY < 0 || endY >= side)
        {
            return -1;
        }
        var crossings = 0;
        for (var k = 0; k < word.Length; k++)
        {
            var c = grid[x + step.X * k, y + step.Y * k];
            if (c == '\0')
            {
                continue;
            }
            if (c != word[k])
            {
                return -1;
            }
            crossings++;
        }
        // A word laid wholly over another adds nothing to find.
        return crossings == word.Length ? -1 : crossings;
    }

    /// <summary>The grid's rows, top to bottom, as text.</summary>
    public IReadOnlyList<string> Rows()
    {
        var rows = new string[Side];
        for (var y = 0; y < Side; y++)
        {
            var row = new char[Side];
            for (var x = 0; x < Side; x++)
            {
                row[x] = Letters[x, y];
            }
            rows[y] = new string(row);
        }
        return rows;
    }
}
