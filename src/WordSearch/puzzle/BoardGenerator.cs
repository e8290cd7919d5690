using Platform;

namespace WordSearchVarn;

/// <summary>
/// One placement attempt of the board generator, free of tiles and frames so that it can be run
/// in bulk. An attempt shuffles the words, drops the first at a random candidate cell, and puts
/// every later word at the earliest placement with the most crossings (a clash rules a
/// placement out). Each start cell has one direction: the first of the generator's order whose
/// end stays on the board.
/// </summary>
public sealed class BoardGenerator
{
    /// <summary>The directions in the generator's own order: dx from -1 to 1, then dy.</summary>
    public static readonly Coord[] Directions =
    [
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    ];

    private readonly List<Coord>[] _candidates;

    /// <summary>How many attempts a board gets before its words count as unable to fill it.</summary>
    public const int MaxAttempts = 50000;

    public BoardGenerator(int side)
    {
        Side = side;
        Board = new bool[side, side];
        Letters = new char[side, side];
        _candidates = new List<Coord>[side + 1];
    }

    public int Side { get; }

    /// <summary>Cells holding a letter of a placed word.</summary>
    public bool[,] Board { get; private set; }

    /// <summary>The placed letters.</summary>
    public char[,] Letters { get; private set; }

    /// <summary>The placed words in placement order, with their start cell and step.</summary>
    public List<(string Word, Coord Start, Coord Step)> Placed { get; private set; } = [];

    /// <summary>Crossings collected by the last attempt.</summary>
    public int Overlaps { get; private set; }

    /// <summary>Attempts made by <see cref="Search"/> so far.</summary>
    public int Attempts { get; private set; }

    /// <summary>
    /// Attempts again, at most <paramref name="attempts"/> more times, until one places
    /// <paramref name="goal"/> words with at least <paramref name="minOverlaps"/> crossings; true
    /// once one has, and the board then holds it. The match calls it a batch a frame.
    /// </summary>
    public bool Search(List<string> words, int goal, int minOverlaps, int attempts)
    {
        for (var i = 0; i < attempts; i++)
        {
            Attempts++;
            if (Attempt(words, goal) == goal && Overlaps >= minOverlaps)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Makes one attempt from an empty grid with <paramref name="words"/> (shuffled in place);
    /// returns the number of words placed, at most <paramref name="goal"/>.
    /// </summary>
    public int Attempt(List<string> words, int goal)
    {
        Board = new bool[Side, Side];
        Letters = new char[Side, Side];
        Placed = [];
        Overlaps = 0;
        GameManager.Suffle(words);
        for (var i = 0; i < words.Count && Placed.Count < goal; i++)
        {
            var w = words[i];
            var candidates = Candidates(w.Length);
            if (i == 0)
            {
                if (candidates.Count > 0)
                {
                    var start = candidates[Rng.Range(0, candidates.Count)];
                    if (FirstFittingDirection(start, w.Length) is { } d)
                    {
                        Place(w, start, d);
                    }
                }
                continue;
            }
            var bestScore = -1;
            Coord bestStart = default;
            Coord bestDir = default;
            foreach (var start in candidates)
            {
                var d = FirstFittingDirection(start, w.Length)!.Value;
                var score = Score(w, start, d);
                if (score > bestScore)
                {
                    bestScore = score;
                    bestStart = start;
                    bestDir = d;
                }
            }
            if (bestScore >= 0)
            {
                Place(w, bestStart, bestDir);
                Overlaps += bestScore;
            }
        }
        return Placed.Count;
    }

    public bool ValidPosition(Coord c) => c.X >= 0 && c.X < Side && c.Y >= 0 && c.Y < Side;

    /// <summary>Cells from which a word of <paramref name="length"/> letters fits along at least one axis, x-major.</summary>
    private List<Coord> Candidates(int length)
    {
        if (length <= Side && _candidates[length] is { } cached)
        {
            return cached;
        }
        var list = new List<Coord>(Side * Side);
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                if (x <= Side - length || y >= length - 1 || x >= length - 1 || y <= Side - length)
                {
                    list.Add(new Coord(x, y));
                }
            }
        }
        if (length <= Side)
        {
            _candidates[length] = list;
        }
        return list;
    }

    private Coord? FirstFittingDirection(Coord start, int length)
    {
        foreach (var d in Directions)
        {
            if (ValidPosition(start + d * (length - 1)))
            {
                return d;
            }
        }
        return null;
    }

    private int Score(string w, Coord start, Coord d)
    {
        var crossings = 0;
        for (var k = 0; k < w.Length; k++)
        {
            var c = start + d * k;
            if (Board[c.X, c.Y])
            {
                if (Letters[c.X, c.Y] != w[k])
                {
                    return -1;
                }
                crossings++;
            }
        }
        return crossings;
    }

    private void Place(string w, Coord start, Coord d)
    {
        for (var k = 0; k < w.Length; k++)
        {
            var c = start + d * k;
            Board[c.X, c.Y] = true;
            Letters[c.X, c.Y] = w[k];
        }
        Placed.Add((w, start, d));
    }
}
