/*
 * Builds a whole board by trial and leaves it in its properties for a test to compare. Search
 * takes the words in shuffled order on each attempt, asks Step for the one placement a start cell
 * allows, and has Put write the chosen one into the grid. Placed and Overlaps describe the latest
 * attempt, so they hold a finished board only after Search has returned true.
 */
using Platform.Core;
using WordSearchVarn;

namespace WordSearch.Tests.Support;

/// <summary>
/// The generator's rules written as plainly as they read, cell by cell with a fresh grid each
/// attempt, for the tests to hold the fast generator against: shuffle, the first word at a drawn
/// candidate cell, every later word at the earliest placement with the most crossings.
/// </summary>
public sealed class PlainBoardGenerator(int side)
{
    public List<(string Word, Coord Start, Coord Step)> Placed { get; private set; } = [];

    public int Overlaps { get; private set; }

    /// <summary>
    /// Nothing resets this, so it keeps adding up over repeated calls of Search.
    /// </summary>
    public int Attempts { get; private set; }

    public bool Search(List<string> words, int goal, int minOverlaps, int attempts)
    {
        for (var i = 0; i < attempts; i++)
        {
            Attempts++;
            var letters = new char?[side, side];
            Placed = [];
            Overlaps = 0;
            GameManager.Suffle(words);
            for (var w = 0; w < words.Count && Placed.Count < goal; w++)
            {
                var word = words[w];
                var candidates = new List<Coord>();
                for (var x = 0; x < side; x++)
                {
                    for (var y = 0; y < side; y++)
                    {
                        // The word must fit from this cell along at least one axis. With side 10
                        // and length 8, x or y must be at most 2 or at least 7, which leaves out
                        // the 16 middle cells.
                        if (x <= side - word.Length || y >= word.Length - 1 || x >= word.Length - 1 || y <= side - word.Length)
                        {
                            candidates.Add(new Coord(x, y));
                        }
                    }
                }
                if (w == 0)
                {
                    if (candidates.Count > 0 && Step(candidates[Rng.Range(0, candidates.Count)], word.Length) is { } first)
                    {
                        Put(letters, word, first.Start, first.Step);
                    }
                    continue;
                }
                // Starting at -1 lets a placement without crossings win with 0, while a clash,
                // also -1, never does.
                var best = -1;
                (Coord Start, Coord Step) at = default;
                foreach (var c in candidates)
                {
                    var placement = Step(c, word.Length)!.Value;
                    var score = 0;
                    for (var k = 0; k < word.Length && score >= 0; k++)
                    {
                        var cell = placement.Start + placement.Step * k;
                        if (letters[cell.X, cell.Y] is { } held)
                        {
                            score = held == word[k] ? score + 1 : -1;
                        }
                    }
                    // Strictly greater, so the first of equal scores stays, by x and then y.
                    if (score > best)
                    {
                        best = score;
                        at = placement;
                    }
                }
                if (best >= 0)
                {
                    Put(letters, word, at.Start, at.Step);
                    Overlaps += best;
                }
            }
            if (Placed.Count == goal && Overlaps >= minOverlaps)
            {
                return true;
            }
        }
        return false;
    }

    private (Coord Start, Coord Step)? Step(Coord start, int length)
    {
        // The first direction that fits wins, so the order of Directions shapes the board.
        // Checking the end cell is enough, as the start is on the grid and the line is straight.
        foreach (var d in BoardGenerator.Directions)
        {
            var end = start + d * (length - 1);
            if (end.X >= 0 && end.X < side && end.Y >= 0 && end.Y < side)
            {
                return (start, d);
            }
        }
        return null;
    }

    private void Put(char?[,] letters, string word, Coord start, Coord step)
    {
        for (var k = 0; k < word.Length; k++)
        {
            var cell = start + step * k;
            letters[cell.X, cell.Y] = word[k];
        }
        Placed.Add((word, start, step));
    }
}
