namespace WordSearchVarn;

/// <summary>
/// The candidate placements of every word length on a board of one side, worked out once per
/// side and shared by every generator: for each length, the start cells from which the word fits
/// along at least one axis, x-major, each with the first direction whose end stays on the board;
/// the same placements by start cell; and the start cells of each direction as one bit set.
/// </summary>
internal sealed class SlotTable
{
    /// <summary>The largest side whose cells fit in the two 64-bit masks of a <see cref="Slot"/>.</summary>
    public const int MaxSide = 11;

    private static readonly SlotTable?[] Tables = new SlotTable?[MaxSide + 1];

    private SlotTable(int side)
    {
        Candidates = new Slot[side + 1][];
        ByCell = new Slot[side + 1][];
        Lines = new SlotLine[side + 1][];
        StartsLow = new ulong[side + 1];
        StartsHigh = new ulong[side + 1];
        var candidates = new List<Slot>(side * side);
        for (var length = 0; length <= side; length++)
        {
            candidates.Clear();
            ByCell[length] = new Slot[side * side];
            var startsLow = new ulong[BoardGenerator.Directions.Length];
            var startsHigh = new ulong[BoardGenerator.Directions.Length];
            for (var x = 0; x < side; x++)
            {
                for (var y = 0; y < side; y++)
                {
                    var slot = new Slot(0, 0, x * side + y, 0, -1);
                    if (x <= side - length || y >= length - 1 || x >= length - 1 || y <= side - length)
                    {
                        slot = SlotAt(side, x, y, length);
                        candidates.Add(slot);
                        if (slot.Direction >= 0)
                        {
                            Bits.Set(ref startsLow[slot.Direction], ref startsHigh[slot.Direction], slot.Start);
                        }
                    }
                    ByCell[length][slot.Start] = slot;
                }
            }
            Candidates[length] = [.. candidates];
            var lines = new List<SlotLine>();
            for (var d = 0; d < BoardGenerator.Directions.Length; d++)
            {
                if ((startsLow[d] | startsHigh[d]) != 0)
                {
                    var step = BoardGenerator.Directions[d];
                    lines.Add(new SlotLine(step.X * side + step.Y, startsLow[d], startsHigh[d]));
                }
            }
            Lines[length] = [.. lines];
            foreach (var slot in candidates)
            {
                if (slot.Direction >= 0)
                {
                    Bits.Set(ref StartsLow[length], ref StartsHigh[length], slot.Start);
                }
            }
        }
    }

    /// <summary>By word length (0 to side): the candidate placements, x-major.</summary>
    public Slot[][] Candidates { get; }

    /// <summary>By word length, then start cell: the placement from that cell (direction -1 where it is no candidate).</summary>
    public Slot[][] ByCell { get; }

    /// <summary>By word length: one entry for each direction that some start cell takes.</summary>
    public SlotLine[][] Lines { get; }

    /// <summary>By word length: every start cell that has a direction, as bits (cells 0 to 63).</summary>
    public ulong[] StartsLow { get; }

    /// <summary>By word length: every start cell that has a direction, as bits (cells 64 on).</summary>
    public ulong[] StartsHigh { get; }

    /// <summary>The table of boards of <paramref name="side"/> tiles a side.</summary>
    public static SlotTable Of(int side)
    {
        // Two threads may build it at once; both build the same table.
        var table = Volatile.Read(ref Tables[side]);
        if (table == null)
        {
            table = new SlotTable(side);
            Volatile.Write(ref Tables[side], table);
        }
        return table;
    }

    private static Slot SlotAt(int side, int x, int y, int length)
    {
        for (var d = 0; d < BoardGenerator.Directions.Length; d++)
        {
            var step = BoardGenerator.Directions[d];
            var endX = x + step.X * (length - 1);
            var endY = y + step.Y * (length - 1);
            if (endX < 0 || endX >= side || endY < 0 || endY >= side)
            {
                continue;
            }
            ulong low = 0;
            ulong high = 0;
            for (var k = 0; k < length; k++)
            {
                Bits.Set(ref low, ref high, (x + step.X * k) * side + y + step.Y * k);
            }
            return new Slot(low, high, x * side + y, step.X * side + step.Y, d);
        }
        return new Slot(0, 0, x * side + y, 0, -1);
    }
}
