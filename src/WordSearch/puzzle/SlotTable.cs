namespace WordSearchVarn;

/// <summary>
/// The candidate placements of every word length on a board of one side, worked out once per
/// side and shared by every generator: for each length, the start cells from which the word fits
/// along at least one axis, x-major, each with the first direction whose end stays on the board.
/// </summary>
internal static class SlotTable
{
    /// <summary>The largest side whose cells fit in the two 64-bit masks of a <see cref="Slot"/>.</summary>
    public const int MaxSide = 11;

    private static readonly Slot[]?[][] Tables = new Slot[]?[MaxSide + 1][];

    /// <summary>Slots by word length, 0 to <paramref name="side"/>.</summary>
    public static Slot[][] Of(int side)
    {
        var table = Volatile.Read(ref Tables[side]);
        if (table == null)
        {
            // Two threads may build it at once; both build the same table.
            table = Build(side);
            Volatile.Write(ref Tables[side], table);
        }
        return table!;
    }

    private static Slot[][] Build(int side)
    {
        var table = new Slot[side + 1][];
        var slots = new List<Slot>(side * side);
        for (var length = 0; length <= side; length++)
        {
            slots.Clear();
            for (var x = 0; x < side; x++)
            {
                for (var y = 0; y < side; y++)
                {
                    if (x <= side - length || y >= length - 1 || x >= length - 1 || y <= side - length)
                    {
                        slots.Add(SlotAt(side, x, y, length));
                    }
                }
            }
            table[length] = [.. slots];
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
                var cell = (x + step.X * k) * side + y + step.Y * k;
                if (cell < 64)
                {
                    low |= 1UL << cell;
                }
                else
                {
                    high |= 1UL << (cell - 64);
                }
            }
            return new Slot(low, high, x * side + y, step.X * side + step.Y, d);
        }
        return new Slot(0, 0, x * side + y, 0, -1);
    }
}
