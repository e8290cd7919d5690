using System.Numerics;
using Platform;

namespace WordSearchVarn;

/// <summary>
/// One placement attempt of the board generator, free of tiles and frames so that it can be run
/// in bulk. An attempt shuffles the words, drops the first at a random candidate cell, and puts
/// every later word at the earliest placement with the most crossings (a clash rules a
/// placement out). Each start cell has one direction: the first of the generator's order whose
/// end stays on the board.
/// </summary>
/// <remarks>
/// A seed names a board, so however the search is sped up it makes the same random draws in the
/// same order: the whole shuffle, then the first word's cell. After that an attempt draws nothing,
/// which is what lets a hopeless one stop early. The grid is one letter per cell plus a bit per
/// cell (100 cells fit in two words), set up once per board and reused by every attempt.
/// </remarks>
public sealed class BoardGenerator
{
    /// <summary>The directions in the generator's own order: dx from -1 to 1, then dy.</summary>
    public static readonly Coord[] Directions =
    [
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    ];

    /// <summary>How many attempts a board gets before its words count as unable to fill it.</summary>
    public const int MaxAttempts = 50000;

    // Each cell holds the attempt's tag in its high half and the letter in its low half, so a new
    // attempt empties the grid by changing the tag rather than by clearing it.
    private const int TagStep = 1 << 16;

    private readonly Slot[][] _slots;
    private readonly int[] _cells;
    private readonly List<(string Word, Coord Start, Coord Step)> _placed = [];
    private ulong _usedLow;
    private ulong _usedHigh;
    private int _usedCount;
    private int _tag;
    private string[] _order = [];
    private int _longest;
    private int _version;
    private int _gridVersion;
    private bool[,] _board;
    private char[,] _letters;

    /// <summary>A generator for boards of <paramref name="side"/> tiles a side, at most <see cref="SlotTable.MaxSide"/>.</summary>
    public BoardGenerator(int side)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(side, SlotTable.MaxSide);
        Side = side;
        _slots = SlotTable.Of(side);
        _cells = new int[side * side];
        _board = new bool[side, side];
        _letters = new char[side, side];
    }

    public int Side { get; }

    /// <summary>Cells holding a letter of a placed word, as the last attempt left them.</summary>
    public bool[,] Board
    {
        get
        {
            Materialize();
            return _board;
        }
    }

    /// <summary>The placed letters, as the last attempt left them.</summary>
    public char[,] Letters
    {
        get
        {
            Materialize();
            return _letters;
        }
    }

    /// <summary>The placed words in placement order, with their start cell and step; the same list is refilled by every attempt.</summary>
    public List<(string Word, Coord Start, Coord Step)> Placed => _placed;

    /// <summary>Crossings collected by the last attempt.</summary>
    public int Overlaps { get; private set; }

    /// <summary>Attempts made by <see cref="Search"/> so far.</summary>
    public int Attempts { get; private set; }

    /// <summary>
    /// Attempts again, at most <paramref name="attempts"/> more times, until one places
    /// <paramref name="goal"/> words with at least <paramref name="minOverlaps"/> crossings; true
    /// once one has, and the board then holds it. The match calls it a batch a frame. The words
    /// are shuffled in place, one shuffle an attempt, exactly as one attempt at a time would.
    /// </summary>
    public bool Search(List<string> words, int goal, int minOverlaps, int attempts)
    {
        Prepare(words);
        var random = Engine.Current.Random;
        var solved = false;
        for (var i = 0; i < attempts; i++)
        {
            Attempts++;
            if (Run(random, goal, minOverlaps) == goal && Overlaps >= minOverlaps)
            {
                solved = true;
                break;
            }
        }
        WriteBack(words);
        return solved;
    }

    /// <summary>
    /// Makes one attempt from an empty grid with <paramref name="words"/> (shuffled in place);
    /// returns the number of words placed, at most <paramref name="goal"/>. Unlike the attempts of
    /// <see cref="Search"/>, this one always runs to the end of the list.
    /// </summary>
    public int Attempt(List<string> words, int goal)
    {
        Prepare(words);
        var placed = Run(Engine.Current.Random, goal, minOverlaps: 0);
        WriteBack(words);
        return placed;
    }

    public bool ValidPosition(Coord c) => c.X >= 0 && c.X < Side && c.Y >= 0 && c.Y < Side;

    /// <summary>
    /// One attempt over <see cref="_order"/>. With <paramref name="minOverlaps"/> above zero it
    /// gives up as soon as the goal is out of reach: too few words left, or too few letters left
    /// to make up the crossings. An attempt that gives up is one that would have failed.
    /// </summary>
    private int Run(GameRandom random, int goal, int minOverlaps)
    {
        NewGrid();
        var order = _order;
        var n = order.Length;
        for (var i = 0; i < n - 1; i++)
        {
            var j = random.Range(i, n);
            (order[i], order[j]) = (order[j], order[i]);
        }
        var reject = minOverlaps > 0;
        for (var i = 0; i < n && _placed.Count < goal; i++)
        {
            var w = order[i];
            var slots = w.Length < _slots.Length ? _slots[w.Length] : [];
            if (i == 0)
            {
                if (slots.Length > 0)
                {
                    var slot = slots[random.Range(0, slots.Length)];
                    if (slot.Direction >= 0)
                    {
                        Place(w, slot);
                    }
                }
                continue;
            }
            if (reject)
            {
                var missing = goal - _placed.Count;
                // Each word still to come crosses at most as many cells as it has letters.
                if (n - i < missing || Overlaps + missing * _longest < minOverlaps)
                {
                    return _placed.Count;
                }
            }
            var best = Best(w, slots);
            if (best >= 0)
            {
                Overlaps += Place(w, slots[best]);
            }
        }
        return _placed.Count;
    }

    /// <summary>
    /// The index of the earliest slot with the most crossings and no clash, or -1. A slot is read
    /// letter by letter only when the used cells under it could beat the best so far.
    /// </summary>
    private int Best(string w, Slot[] slots)
    {
        var usedLow = _usedLow;
        var usedHigh = _usedHigh;
        // Nothing beats a placement that crosses every letter, or every used cell.
        var ceiling = Math.Min(w.Length, _usedCount);
        var bestScore = -1;
        var best = -1;
        for (var k = 0; k < slots.Length; k++)
        {
            ref readonly var slot = ref slots[k];
            var low = slot.MaskLow & usedLow;
            var high = slot.MaskHigh & usedHigh;
            if ((low | high) == 0)
            {
                if (bestScore < 0 && slot.Direction >= 0)
                {
                    bestScore = 0;
                    best = k;
                    if (ceiling == 0)
                    {
                        break;
                    }
                }
                continue;
            }
            var crossings = BitOperations.PopCount(low) + BitOperations.PopCount(high);
            if (crossings > bestScore && Agrees(w, slot))
            {
                bestScore = crossings;
                best = k;
                if (bestScore == ceiling)
                {
                    break;
                }
            }
        }
        return best;
    }

    /// <summary>True when every used cell under the slot already holds the word's letter there.</summary>
    private bool Agrees(string w, in Slot slot)
    {
        var cells = _cells;
        var tag = _tag;
        var c = slot.Start;
        for (var k = 0; k < w.Length; k++, c += slot.Step)
        {
            var v = cells[c];
            if (v != (tag | w[k]) && (v & ~0xFFFF) == tag)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Writes the word into the grid and returns the crossings it made.</summary>
    private int Place(string w, in Slot slot)
    {
        var cells = _cells;
        var tag = _tag;
        var c = slot.Start;
        for (var k = 0; k < w.Length; k++, c += slot.Step)
        {
            cells[c] = tag | w[k];
        }
        var crossings = BitOperations.PopCount(slot.MaskLow & _usedLow) + BitOperations.PopCount(slot.MaskHigh & _usedHigh);
        _usedLow |= slot.MaskLow;
        _usedHigh |= slot.MaskHigh;
        _usedCount = BitOperations.PopCount(_usedLow) + BitOperations.PopCount(_usedHigh);
        _placed.Add((w, new Coord(slot.Start / Side, slot.Start % Side), Directions[slot.Direction]));
        return crossings;
    }

    private void NewGrid()
    {
        _tag += TagStep;
        if (_tag == 0)
        {
            // The tag came round again (after 65,535 attempts): old letters could pass for new ones.
            Array.Clear(_cells);
            _tag = TagStep;
        }
        _usedLow = _usedHigh = 0;
        _usedCount = 0;
        _placed.Clear();
        Overlaps = 0;
        _version++;
    }

    /// <summary>Takes the caller's words, unless they are still the order this generator left them in.</summary>
    private void Prepare(List<string> words)
    {
        var same = words.Count == _order.Length;
        for (var i = 0; same && i < _order.Length; i++)
        {
            same = ReferenceEquals(words[i], _order[i]);
        }
        if (same)
        {
            return;
        }
        _order = [.. words];
        _longest = 0;
        foreach (var w in _order)
        {
            _longest = Math.Max(_longest, w.Length);
        }
    }

    private void WriteBack(List<string> words)
    {
        for (var i = 0; i < _order.Length; i++)
        {
            words[i] = _order[i];
        }
    }

    private void Materialize()
    {
        if (_gridVersion == _version)
        {
            return;
        }
        _gridVersion = _version;
        _board = new bool[Side, Side];
        _letters = new char[Side, Side];
        for (var c = 0; c < _cells.Length; c++)
        {
            if ((_cells[c] & ~0xFFFF) == _tag)
            {
                _board[c / Side, c % Side] = true;
                _letters[c / Side, c % Side] = (char)(_cells[c] & 0xFFFF);
            }
        }
    }
}
