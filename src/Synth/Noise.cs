using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// Deterministic white-noise source (xorshift32). The same seed always yields the same
/// sequence on every platform, which keeps renders bit-for-bit repeatable.
/// Mutable struct: keep it in a local and call its methods on that variable.
/// </summary>
public struct Noise
{
    private uint _state;

    /// <summary>Creates a generator. Seed 0 is remapped, since xorshift would stay at 0 forever.</summary>
    public Noise(uint seed)
    {
        // Scramble so that neighbouring seeds (1, 2, 3...) do not start with similar output.
        var s = seed * 0x9E3779B9u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>Next raw 32-bit value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextUnit() => (NextUInt() >> 8) * (1.0f / 16777216.0f);

    /// <summary>Uniform value in [-1, 1): flat-spectrum (white) noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextBipolar() => (NextUnit() * 2.0f) - 1.0f;
}
