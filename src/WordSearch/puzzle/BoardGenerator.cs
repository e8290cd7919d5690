using System.Numerics;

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
/// cell (100 cells fit in two 64-bit words) and, for each letter, the bits of the cells holding
/// it: set up once per board and reused by every attempt, so that an attempt allocates nothing.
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

    // Above this many open start cells in one direction, scoring them all at once beats one by one.
    private const int ManyOpen = 6;

    private readonly SlotTable _table;
    private readonly char[] _chars;
    private readonly List<(string Word, Coord Start, Coord Step)> _placed = [];
    private Dictionary<char, int>? _otherLetters;
    private ulong _usedLow;
    private ulong _usedHigh;
    private int _usedCount;
    // The words as the caller handed them, each with its letters as numbers (from its offset in
    // _wordLetters on); the attempts shuffle _order, the numbers of the words.
    private string[] _words = [];
    private int[] _order = [];
    private int[] _wordOffset = [];
    private int[] _wordLetters = [];
    private int _longest;
    // By letter number: the cells that hold that letter.
    private ulong[] _letterLow = [];
    private ulong[] _letterHigh = [];
    // By letter of the word being placed: the used cells holding another letter.
    private readonly ulong[] _otherLow;
    private readonly ulong[] _otherHigh;
    private int _version;
    private int _gridVersion;
    private bool[,]? _board;
    private char[,]? _letters;

    /// <summary>A generator for boards of <paramref name="side"/> tiles a side, at most <see cref="SlotTable.MaxSide"/>.</summary>
    public BoardGenerator(int side)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(side, SlotTable.MaxSide);
        Side = side;
        _table = SlotTable.Of(side);
        _chars = new char[side * side];
        _otherLow = new ulong[side];
        _otherHigh = new ulong[side];
    }

    public int Side { get; }

    /// <summary>Cells holding a letter of a placed word, as the last attempt left them.</summary>
    public bool[,] Board
    {
        get
        {
            Materialize();
            return _board ??= new bool[Side, Side];
        }
    }

    /// <summary>The placed letters, as the last attempt left them.</summary>
    public char[,] Letters
    {
        get
        {
            Materialize();
            return _letters ??= new char[Side, Side];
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
    /// Draws come from <paramref name="random"/> when given (the daily puzzle's own stream), else the game's.
    /// </summary>
    public bool Search(List<string> words, int goal, int minOverlaps, int attempts, GameRandom? random = null)
    {
        Prepare(words);
        // Room for every word an attempt can place, so that no attempt grows the list.
        var most = Math.Min(goal, words.Count);
        if (_placed.Capacity < most)
        {
            _placed.Capacity = most;
        }
        random ??= Engine.Current.Random;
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
    /// <see cref="Search"/>, this one never gives up early: it places words until the goal or the
    /// end of the list.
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
            var word = order[i];
            var length = _words[word].Length;
            if (length > Side)
            {
                // No cell fits it: the first word draws no cell, a later one is skipped.
                continue;
            }
            if (i == 0)
            {
                var candidates = _table.Candidates[length];
                if (candidates.Length > 0)
                {
                    var slot = candidates[random.Range(0, candidates.Length)];
                    if (slot.Direction >= 0)
                    {
                        Place(word, slot);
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
            var best = _chars.Length <= 64 ? BestSmall(word, length) : Best(word, length);
            if (best >= 0)
            {
                Overlaps += Place(word, _table.ByCell[length][best]);
            }
        }
        return _placed.Count;
    }

    /// <summary>
    /// The start cell of the earliest placement with the most crossings and no clash, or -1.
    /// The clashes of every start cell of a direction come at once: for each letter of the word,
    /// the used cells holding another letter, moved back to the start cell they would rule out.
    /// </summary>
    private int Best(int word, int length)
    {
        if (length == 0)
        {
            return BestSmall(word, length);
        }
        var usedLow = _usedLow;
        var usedHigh = _usedHigh;
        var letters = _wordLetters.AsSpan(_wordOffset[word], length);
        // For each letter, the used cells that hold another one: the same for every direction.
        var otherLow = _otherLow;
        var otherHigh = _otherHigh;
        for (var k = 0; k < length; k++)
        {
            otherLow[k] = usedLow & ~_letterLow[letters[k]];
            otherHigh[k] = usedHigh & ~_letterHigh[letters[k]];
        }
        if (((_table.StartsLow[length] & ~otherLow[0]) | (_table.StartsHigh[length] & ~otherHigh[0])) == 0)
        {
            // On a crowded board the first letter alone can leave no start cell.
            return -1;
        }
        // Start cells in number order are the candidates in x-major order: the first of the
        // highest score wins. Where a direction leaves many start cells open, their scores are
        // added up all at once, one bit of the count in each of four sets (a count never
        // exceeds the side); the few left by other directions are scored one by one.
        ulong fewLow = 0;
        ulong fewHigh = 0;
        ulong count0Low = 0, count0High = 0, count1Low = 0, count1High = 0;
        ulong count2Low = 0, count2High = 0, count3Low = 0, count3High = 0;
        ulong manyLow = 0;
        ulong manyHigh = 0;
        foreach (var line in _table.Lines[length])
        {
            // The first letter rules out the same start cells whatever the direction.
            var clashLow = otherLow[0];
            var clashHigh = otherHigh[0];
            for (var k = 1; k < length; k++)
            {
                if ((otherLow[k] | otherHigh[k]) == 0)
                {
                    continue;
                }
                var (badLow, badHigh) = Bits.MoveBack(otherLow[k], otherHigh[k], k * line.Step);
                clashLow |= badLow;
                clashHigh |= badHigh;
                if (((line.StartsLow & ~clashLow) | (line.StartsHigh & ~clashHigh)) == 0)
                {
                    break;
                }
            }
            var openLow = line.StartsLow & ~clashLow;
            var openHigh = line.StartsHigh & ~clashHigh;
            if (Bits.Count(openLow, openHigh) <= ManyOpen)
            {
                fewLow |= openLow;
                fewHigh |= openHigh;
                continue;
            }
            manyLow |= openLow;
            manyHigh |= openHigh;
            ulong c0Low = 0, c0High = 0, c1Low = 0, c1High = 0, c2Low = 0, c2High = 0, c3Low = 0, c3High = 0;
            for (var k = 0; k < length; k++)
            {
                var (hitLow, hitHigh) = Bits.MoveBack(usedLow, usedHigh, k * line.Step);
                var carryLow = c0Low & hitLow;
                var carryHigh = c0High & hitHigh;
                c0Low ^= hitLow;
                c0High ^= hitHigh;
                var nextLow = c1Low & carryLow;
                var nextHigh = c1High & carryHigh;
                c1Low ^= carryLow;
                c1High ^= carryHigh;
                carryLow = c2Low & nextLow;
                carryHigh = c2High & nextHigh;
                c2Low ^= nextLow;
                c2High ^= nextHigh;
                c3Low |= carryLow;
                c3High |= carryHigh;
            }
            count0Low |= c0Low & openLow;
            count0High |= c0High & openHigh;
            count1Low |= c1Low & openLow;
            count1High |= c1High & openHigh;
            count2Low |= c2Low & openLow;
            count2High |= c2High & openHigh;
            count3Low |= c3Low & openLow;
            count3High |= c3High & openHigh;
        }
        var slots = _table.ByCell[length];
        var bestScore = -1;
        var best = -1;
        if ((manyLow | manyHigh) != 0)
        {
            // From the top bit of the count down: keep the cells that have it, when any does.
            Keep(ref manyLow, ref manyHigh, count3Low, count3High);
            Keep(ref manyLow, ref manyHigh, count2Low, count2High);
            Keep(ref manyLow, ref manyHigh, count1Low, count1High);
            Keep(ref manyLow, ref manyHigh, count0Low, count0High);
            best = manyLow != 0 ? BitOperations.TrailingZeroCount(manyLow) : 64 + BitOperations.TrailingZeroCount(manyHigh);
            bestScore = Bits.Count(slots[best].MaskLow & usedLow, slots[best].MaskHigh & usedHigh);
        }
        // Nothing beats crossing every letter, or every used cell.
        var ceiling = Math.Min(length, _usedCount);
        while ((fewLow | fewHigh) != 0)
        {
            int start;
            if (fewLow != 0)
            {
                start = BitOperations.TrailingZeroCount(fewLow);
                fewLow &= fewLow - 1;
            }
            else
            {
                start = 64 + BitOperations.TrailingZeroCount(fewHigh);
                fewHigh &= fewHigh - 1;
            }
            if (bestScore == ceiling && start > best)
            {
                break;
            }
            ref readonly var slot = ref slots[start];
            var score = Bits.Count(slot.MaskLow & usedLow, slot.MaskHigh & usedHigh);
            if (score > bestScore || (score == bestScore && start < best))
            {
                bestScore = score;
                best = start;
            }
        }
        return best;
    }

    private static void Keep(ref ulong low, ref ulong high, ulong withLow, ulong withHigh)
    {
        if (((low & withLow) | (high & withHigh)) != 0)
        {
            low &= withLow;
            high &= withHigh;
        }
    }

    /// <summary><see cref="Best"/> for boards of at most 64 cells, which fit in one word.</summary>
    private int BestSmall(int word, int length)
    {
        var used = _usedLow;
        var letters = _wordLetters.AsSpan(_wordOffset[word], length);
        if (length == 0)
        {
            // No letter, no crossing: the first cell with a direction.
            foreach (var slot in _table.Candidates[0])
            {
                if (slot.Direction >= 0)
                {
                    return slot.Start;
                }
            }
            return -1;
        }
        // For each letter, the used cells that hold another one: the same for every direction.
        var other = _otherLow;
        for (var k = 0; k < length; k++)
        {
            other[k] = used & ~_letterLow[letters[k]];
        }
        if ((_table.StartsLow[length] & ~other[0]) == 0)
        {
            // On a crowded board the first letter alone can leave no start cell.
            return -1;
        }
        ulong valid = 0;
        foreach (var line in _table.Lines[length])
        {
            // The first letter rules out the same start cells whatever the direction.
            var open = line.StartsLow & ~other[0];
            var step = line.Step;
            for (var k = 1; k < length && open != 0; k++)
            {
                var bad = other[k];
                var shift = k * step;
                open &= ~(shift >= 0 ? bad >> shift : bad << -shift);
            }
            valid |= open;
        }
        var ceiling = Math.Min(length, _usedCount);
        var slots = _table.ByCell[length];
        var bestScore = -1;
        var best = -1;
        for (; valid != 0; valid &= valid - 1)
        {
            var start = BitOperations.TrailingZeroCount(valid);
            var score = BitOperations.PopCount(slots[start].MaskLow & used);
            if (score > bestScore)
            {
                bestScore = score;
                best = start;
                if (bestScore == ceiling)
                {
                    break;
                }
            }
        }
        return best;
    }

    /// <summary>Writes the word into the grid and returns the crossings it made.</summary>
    private int Place(int word, in Slot slot)
    {
        var w = _words[word];
        var letters = _wordOffset[word];
        var c = slot.Start;
        for (var k = 0; k < w.Length; k++, c += slot.Step)
        {
            _chars[c] = w[k];
            var letter = _wordLetters[letters + k];
            Bits.Set(ref _letterLow[letter], ref _letterHigh[letter], c);
        }
        var crossings = Bits.Count(slot.MaskLow & _usedLow, slot.MaskHigh & _usedHigh);
        _usedLow |= slot.MaskLow;
        _usedHigh |= slot.MaskHigh;
        _usedCount = Bits.Count(_usedLow, _usedHigh);
        _placed.Add((w, new Coord(slot.Start / Side, slot.Start % Side), Directions[slot.Direction]));
        return crossings;
    }

    private void NewGrid()
    {
        _usedLow = _usedHigh = 0;
        _usedCount = 0;
        Array.Clear(_letterLow);
        Array.Clear(_letterHigh);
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
            same = ReferenceEquals(words[i], _words[_order[i]]);
        }
        if (same)
        {
            return;
        }
        _words = [.. words];
        _order = new int[_words.Length];
        _wordOffset = new int[_words.Length];
        var total = 0;
        foreach (var w in _words)
        {
            total += w.Length;
        }
        _wordLetters = new int[total];
        // Letters are numbered in order of first sight; the plain ones through a table on the stack.
        Span<int> plain = stackalloc int[128];
        plain.Clear();
        _otherLetters?.Clear();
        var count = 0;
        _longest = 0;
        var next = 0;
        for (var i = 0; i < _words.Length; i++)
        {
            _order[i] = i;
            _wordOffset[i] = next;
            foreach (var ch in _words[i])
            {
                int number;
                if (ch < 128)
                {
                    if (plain[ch] == 0)
                    {
                        plain[ch] = ++count;
                    }
                    number = plain[ch] - 1;
                }
                else
                {
                    _otherLetters ??= [];
                    if (!_otherLetters.TryGetValue(ch, out number))
                    {
                        number = count++;
                        _otherLetters.Add(ch, number);
                    }
                }
                _wordLetters[next++] = number;
            }
            _longest = Math.Max(_longest, _words[i].Length);
        }
        _letterLow = new ulong[count];
        _letterHigh = new ulong[count];
    }

    private void WriteBack(List<string> words)
    {
        for (var i = 0; i < _order.Length; i++)
        {
            words[i] = _words[_order[i]];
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
        for (var c = 0; c < _chars.Length; c++)
        {
            if (c < 64 ? (_usedLow >> c & 1) != 0 : (_usedHigh >> (c - 64) & 1) != 0)
            {
                _board[c / Side, c % Side] = true;
                _letters[c / Side, c % Side] = _chars[c];
            }
        }
    }
}
