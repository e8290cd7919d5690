using System.Numerics;

namespace WordSearchVarn;

/// <summary>A set of up to 128 cells held in two 64-bit words: cells 0 to 63 in the low one.</summary>
internal static class Bits
{
    public static void Set(ref ulong low, ref ulong high, int cell)
    {
        if (cell < 64)
        {
            low |= 1UL << cell;
        }
        else
        {
            high |= 1UL << (cell - 64);
        }
    }

    public static int Count(ulong low, ulong high) => BitOperations.PopCount(low) + BitOperations.PopCount(high);

    /// <summary>Moves every cell c of the set to c - <paramref name="shift"/>; cells pushed past either end are lost.</summary>
    public static void MoveBack(ref ulong low, ref ulong high, int shift)
    {
        if (shift > 0)
        {
            if (shift >= 64)
            {
                low = high >> (shift - 64);
                high = 0;
            }
            else
            {
                low = (low >> shift) | (high << (64 - shift));
                high >>= shift;
            }
        }
        else if (shift < 0)
        {
            shift = -shift;
            if (shift >= 64)
            {
                high = low << (shift - 64);
                low = 0;
            }
            else
            {
                high = (high << shift) | (low >> (64 - shift));
                low <<= shift;
            }
        }
    }
}
