using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// Table-based sine with linear interpolation. Accurate to about 3e-7, which is far below
/// 16-bit resolution, and several times cheaper than <see cref="Math.Sin(double)"/> in the
/// voice loops that call it millions of times per track.
/// </summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] _table = BuildTable();

    /// <summary>Sine of a phase given in cycles (1.0 = one full turn). Any real phase is accepted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phaseCycles)
    {
        var wrapped = phaseCycles - Math.Floor(phaseCycles);
        var position = wrapped * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        var a = _table[index];
        return a + ((_table[index + 1] - a) * fraction);
    }

    private static float[] BuildTable()
    {
        // One guard entry so interpolation at the last index needs no wrap test.
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }

        return table;
    }
}
