using System.Numerics;
using System.Runtime.CompilerServices;

namespace WordSearchVarn;

/// <summary>A set of up to 128 cells held in two 64-bit words: cells 0 to 63 in the low one.</summary>
internal static class Bits
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(ulong low, ulong high) => BitOperations.PopCount(low) + BitOperations.PopCount(high);

    /// <summary>The set with every cell c moved to c - <paramref name="shift"/>; cells pushed past either end are lost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (ulong Low, ulong High) MoveBack(ulong low, ulong high, int shift)
    {
        if (shift > 0)
        {
            return shift >= 64 ? (high >> (shift - 64), 0) : ((low >> shift) | (high << (64 - shift)), high >> shift);
        }
        if (shift < 0)
        {
            shift = -shift;
            return shift >= 64 ? (0, low << (shift - 64)) : (low << shift, (high << shift) | (low >> (64 - shift)));
        }
        return (low, high);
    }
}
